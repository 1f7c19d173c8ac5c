namespace Haulzig.Platform.Content;

/// <summary>
/// A field a content file must give: a template or data object that leaves it out is refused with an
/// error naming the file, the object and the field, instead of loading something that cannot work.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredFieldAttribute : Attribute
{
}
