namespace Haulzig.Ui;

/// <summary>The buttons a message offers.</summary>
public enum KXMsgBoxType
{
    YES_NO = 0,
    OK = 1,
}
