using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulzig.Levels.Tools;

/// <summary>
/// Writes a level's star and developer times into the text of its file and changes nothing else,
/// byte for byte: comments, layout and every other value stay as the author left them.
/// </summary>
public static partial class StarTimeWriter
{
    static readonly string[] Fields = ["bronzeStarTime", "silverStarTime", "goldStarTime", "developerTime"];

    /// <summary>The text with the four times replaced, or null with <paramref name="problem"/> when one of them is not in it.</summary>
    public static string? Write(string text, AuthorTimes times, out string? problem)
    {
        problem = null;
        float[] values = [times.bronze, times.silver, times.gold, times.developer];
        for (int i = 0; i < Fields.Length; i++)
        {
            var match = Regex.Match(text, "\"" + Fields[i] + "\"\\s*:\\s*(-?[0-9][0-9.eE+-]*)");
            if (!match.Success)
            {
                problem = $"level: there is no field '{Fields[i]}' to write the time into; add it to the file's \"level\"";
                return null;
            }
            var number = match.Groups[1];
            text = string.Concat(text.AsSpan(0, number.Index), values[i].ToString("0.0", CultureInfo.InvariantCulture), text.AsSpan(number.Index + number.Length));
        }
        return text;
    }
}
