namespace Haulzig.Platform.Scenes;

/// <summary>Resumes at the end of the frame, after rendering.</summary>
public sealed class WaitEndOfFrame;
