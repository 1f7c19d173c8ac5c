using System.Text;

namespace Haulzig.Ui;

public static class ExtensionMethods
{
    /// <summary>Appends <c>"key": "value"</c> and, when asked, a comma. Key and value go in as they are, unescaped.</summary>
    public static StringBuilder AppendJSON(this StringBuilder builder, string key, string value, bool addTrailingComma)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Append('"').Append(key).Append("\": \"").Append(value).Append('"');
        if (addTrailingComma) builder.Append(',');
        return builder;
    }
}
