/*
 * Carries no [Serializable] mark, unlike Suspension, which content fills as nested data.
 */
namespace Haulzig.Platform.Tests.Content;

public sealed class NotSerializableData
{
    public int value;
}
