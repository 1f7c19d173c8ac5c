namespace Haulzig.Levels;

/// <summary>One line of a cutscene's captions: shown from <see cref="time"/> until the next line's time.</summary>
[Serializable]
public sealed class CutsceneCaption
{
    /// <summary>Seconds into the sequence.</summary>
    public float time;

    public string text = "";
}
