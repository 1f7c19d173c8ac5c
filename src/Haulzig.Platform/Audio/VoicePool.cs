namespace Haulzig.Platform.Audio;

/// <summary>
/// A fixed set of voices for one-shots. When all are busy the oldest is taken over, so firing many
/// sounds at once costs no memory and drops the sounds the player is least likely to miss.
/// </summary>
internal sealed class VoicePool
{
    readonly Voice[] _voices;
    long _stamp;

    public VoicePool(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "the pool needs at least one voice");
        _voices = new Voice[size];
        for (int i = 0; i < size; i++) _voices[i] = new Voice();
    }

    public int capacity => _voices.Length;

    public Voice this[int index] => _voices[index];

    public int activeCount
    {
        get
        {
            int n = 0;
            foreach (var v in _voices)
                if (v.isActive) n++;
            return n;
        }
    }

    /// <summary>
    /// A free voice (one still fading out only when no other is free), or the one that started
    /// longest ago; released and stamped as the newest.
    /// </summary>
    public Voice Acquire()
    {
        Voice? chosen = null, fading = null;
        foreach (var v in _voices)
        {
            if (!v.isActive)
            {
                if (!v.hasTail)
                {
                    chosen = v;
                    break;
                }
                fading ??= v;
                continue;
            }
            if (chosen == null || v.startStamp < chosen.startStamp) chosen = v;
        }
        if (chosen is { isActive: true } && fading != null) chosen = fading;
        chosen!.Release();
        chosen.startStamp = ++_stamp;
        return chosen;
    }
}
