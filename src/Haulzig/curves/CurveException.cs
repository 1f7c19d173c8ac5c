namespace Threnly;

/// <summary>A curve or builder that cannot be evaluated or built, naming the field at fault (e.g. "points[2].tangentOut").</summary>
public sealed class CurveException : Exception
{
    public CurveException(string field, string detail)
        : base(field.Length > 0 ? $"{field}: {detail}" : detail)
    {
        this.field = field;
        this.detail = detail;
    }

    /// <summary>The field of the curve at fault, relative to the curve; empty when none.</summary>
    public string field { get; }

    public string detail { get; }
}
