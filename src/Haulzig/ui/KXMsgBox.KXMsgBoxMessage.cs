namespace Haulzig.Ui;

public sealed partial class KXMsgBox
{
    /// <summary>One request: its texts, its buttons and who hears the answer.</summary>
    public sealed class KXMsgBoxMessage
    {
        public KXMsgBoxMessage(string title, string message, KXMsgBoxType type, KXMsgBoxHandler? callBack)
        {
            Title = title.ToUpperInvariant();
            Message = message;
            MsgType = type;
            CallBack = callBack;
        }

        /// <summary>Kept in upper case.</summary>
        public string Title { get; }
        public string Message { get; }
        public KXMsgBoxType MsgType { get; }
        public KXMsgBoxHandler? CallBack { get; }
    }
}
