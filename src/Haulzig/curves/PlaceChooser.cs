/*
 * Keeps the last index and direction between calls to Next, so each run of places needs its own
 * chooser, and count must be at least 1.
 */
using Haulzig.Platform.Maths;

namespace Threnly;

/// <summary>Picks the next of a number of meshes or templates: at random, in turn, or there and back.</summary>
internal struct PlaceChooser
{
    readonly THR_CurveTools.PlaceMode _mode;
    readonly int _count;
    int _index;
    int _direction;

    public PlaceChooser(THR_CurveTools.PlaceMode mode, int count)
    {
        _mode = mode;
        _count = count;
        _index = -1;
        _direction = 1;
    }

    public int Next(RandomSource random)
    {
        switch (_mode)
        {
            case THR_CurveTools.PlaceMode.Random:
                // The cap keeps a draw of exactly 1 from giving an index past the end.
                _index = Math.Min((int)MathF.Floor(random.Value * _count), _count - 1);
                break;
            case THR_CurveTools.PlaceMode.Sequential:
                _index = (_index + 1) % _count;
                break;
            case THR_CurveTools.PlaceMode.PingPong:
                // With three items this gives 0, 1, 2, 1, 0, so the ends do not repeat.
                _index = Math.Clamp(_index + _direction, 0, _count - 1);
                if (_index >= _count - 1) _direction = -1;
                if (_index <= 0) _direction = 1;
                break;
        }
        return _index;
    }
}
