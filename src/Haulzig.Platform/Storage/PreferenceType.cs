namespace Haulzig.Platform.Storage;

/// <summary>The one type a preference key holds; the letter is its tag in the preferences file.</summary>
internal enum PreferenceType : byte
{
    Int = (byte)'i',
    Float = (byte)'f',
    String = (byte)'s',
}
