/*
 * Names the answer a message box passes to its callback.
 */
namespace Haulzig.Ui;

public enum KXMsgBoxResponse
{
    YES = 0,
    NO = 1,
    OK = 2,
}
