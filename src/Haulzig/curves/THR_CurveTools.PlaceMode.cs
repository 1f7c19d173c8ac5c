namespace Threnly;

public sealed partial class THR_CurveTools
{
    /// <summary>How a distributer or instantiator picks the next of its meshes or templates.</summary>
    public enum PlaceMode
    {
        Random = 0,
        Sequential = 1,

        /// <summary>0, 1, …, last, last − 1, …, 0, 1, …</summary>
        PingPong = 2,
    }
}
