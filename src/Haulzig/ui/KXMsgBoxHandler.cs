namespace Haulzig.Ui;

/// <summary>Hears the answer to a message.</summary>
public delegate void KXMsgBoxHandler(KXMsgBoxResponse response);
