/*
 * Feeds the store preference files broken in many ways and checks what it loads and what it logs.
 * Most tests first save two generations, so the main file holds gen 2 and its backup gen 1, then
 * overwrite one or both with the output of Damage. The value of gen read back tells which file was
 * used. Each failed load must give a single error that names the file and the problem.
 */
using System.Text;
using Haulzig.Platform.Storage;
using Haulzig.Platform.Tests.Diagnostics;

namespace Haulzig.Platform.Tests.Storage;

public sealed class PreferenceStoreDamageTests : IDisposable
{
    private readonly StoreFiles _files = new();

    private string FilePath => _files.storePath;

    private string BackupPath => FilePath + ".bak";

    public void Dispose() => _files.Dispose();

    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "the file is empty" },
        { "truncated", "truncated" },
        { "header only", "truncated" },
        { "header cut", "no header line" },
        { "garbage", "not a preferences file" },
        { "text file", "not a preferences file" },
        { "flipped byte", "checksum mismatch" },
        { "zeroed tail", "checksum mismatch" },
        { "trailing junk", "unexpected bytes after the end" },
        { "future version", "unsupported format version '2'" },
        { "malformed header", "malformed header" },
        { "int holding text", "line 2: value 'fast' of key 'gen' does not fit type 'i'" },
        { "float holding text", "line 3: value 'high' of key 'grip' does not fit type 'f'" },
        { "unknown type", "line 2: unknown type 'b' for key 'gen'" },
        { "bad escape", "line 2: bad escape sequence in value of key 'name'" },
        { "bad key escape", "line 2: bad escape sequence in key 'na\\me'" },
        { "missing field", "line 2: not a 'type, key, value' entry" },
        { "duplicate key", "line 3: key 'gen' appears twice" },
        { "unterminated", "the last entry is not terminated" },
        { "invalid utf8", "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_LoadsBackupAndLogsOneLineNamingFileAndProblem(string damage, string expectedProblem)
    {
        SaveTwoGenerations();
        File.WriteAllBytes(FilePath, Damage(damage, File.ReadAllBytes(FilePath)));

        var store = new PreferenceStore(FilePath);

        // Gen 1 exists in the backup alone, so this value proves where the data came from.
        Assert.Equal(1, store.GetInt("gen"));
        var error = Assert.Single(_files.log.Errors);
        Assert.Contains($"'{FilePath}'", error);
        Assert.Contains(expectedProblem, error);
        Assert.Contains("restored from backup", error);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileAndBackup_StartsEmptyAndLogsOneLineNamingBoth(string damage, string expectedProblem)
    {
        SaveTwoGenerations();
        File.WriteAllBytes(FilePath, Damage(damage, File.ReadAllBytes(FilePath)));
        // The backup gets the same kind of damage in each case, so its part of the message is
        // fixed while the main file's problem varies.
        File.WriteAllBytes(BackupPath, Damage("text file", File.ReadAllBytes(BackupPath)));

        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.Count);
        var error = Assert.Single(_files.log.Errors);
        Assert.Contains($"'{FilePath}'", error);
        Assert.Contains(expectedProblem, error);
        Assert.Contains($"'{BackupPath}' is damaged too (unrecognised header, not a preferences file)", error);
        Assert.Contains("starting with empty preferences", error);
    }

    [Fact]
    public void DamagedFileWithoutBackup_StartsEmptyAndSaysThereIsNoBackup()
    {
        // No save came before this, so there is no backup to fall back on.
        File.WriteAllText(FilePath, "{\"gen\": 1}");

        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.Count);
        var error = Assert.Single(_files.log.Errors);
        Assert.Contains($"'{FilePath}'", error);
        Assert.Contains("there is no backup", error);
    }

    [Fact]
    public void AfterRestoringFromBackup_NextSaveRepairsTheFileAndKeepsTheGoodBackup()
    {
        SaveTwoGenerations();
        File.WriteAllBytes(FilePath, []);
        var restored = new PreferenceStore(FilePath);

        // The main file is empty at this point. Had the save turned it into the backup as usual,
        // the last good copy would be lost.
        Assert.True(restored.Save());

        // A capture of its own, because the first one already holds the error from the restore.
        using (var quiet = new LogCapture())
        {
            Assert.Equal(1, new PreferenceStore(FilePath).GetInt("gen"));
            Assert.Equal(1, new PreferenceStore(BackupPath).GetInt("gen"));
            Assert.Empty(quiet.Lines);
        }
    }

    /// <summary>
    /// The second save turns the first file into the backup. The final check makes sure that later
    /// log lines come from the damage and not from this setup.
    /// </summary>
    private void SaveTwoGenerations()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("gen", 1);
        store.SetFloat("grip", 0.5f);
        store.SetString("name", "Ann");
        Assert.True(store.Save());
        store.SetInt("gen", 2);
        Assert.True(store.Save());
        Assert.Empty(_files.log.Lines);
    }

    /// <summary>
    /// Builds the damaged bytes from a good file, or from scratch where the header must match a bad
    /// body. An unknown name throws, so a typing error in the table can't pass as a test case.
    /// </summary>
    private static byte[] Damage(string damage, byte[] good)
    {
        int headerLength = Array.IndexOf(good, (byte)'\n') + 1;
        // The truncated case cuts halfway between the end of the header and the end of the file:
        // with a 28-byte header and 58 bytes in all, at 29 + 14 = 43. The header stays whole and
        // the body comes up short. The flipped byte and zeroed tail keep the length, so the
        // checksum has to catch them. In the invalid UTF-8 case, 0xC3 opens a two-byte sequence
        // that 0x28 can't finish.
        return damage switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2 + headerLength / 2)],
            "header only" => good[..headerLength],
            "header cut" => good[..10],
            "garbage" => RandomBytes(good.Length),
            "text file" => Encoding.UTF8.GetBytes("volume=0.5\nname=Ann\n"),
            "flipped byte" => Flip(good, good.Length - 3),
            "zeroed tail" => [.. good[..^8], .. new byte[8]],
            "trailing junk" => [.. good, .. "i\textra\t1\n"u8.ToArray()],
            "future version" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("HAULZIG-PREFS 1 ", "HAULZIG-PREFS 2 ")),
            "malformed header" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("HAULZIG-PREFS 1 ", "HAULZIG-PREFS 1 -")),
            "int holding text" => WithBody("i\tgen\tfast\n"u8),
            "float holding text" => WithBody("i\tgen\t2\nf\tgrip\thigh\n"u8),
            "unknown type" => WithBody("b\tgen\ttrue\n"u8),
            "bad escape" => WithBody("s\tname\tA\\qnn\n"u8),
            "bad key escape" => WithBody("s\tna\\me\tAnn\n"u8),
            "missing field" => WithBody("i\tgen\n"u8),
            "duplicate key" => WithBody("i\tgen\t2\ni\tgen\t3\n"u8),
            "unterminated" => WithBody("i\tgen\t2"u8),
            "invalid utf8" => WithBody([.. "s\tname\t"u8, 0xC3, 0x28, (byte)'\n']),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };
    }

    /// <summary>A file whose header is intact and whose checksum matches, so only the body is wrong.</summary>
    private static byte[] WithBody(ReadOnlySpan<byte> body)
    {
        // The header gives the body's length in bytes and its CRC-32 as eight hex digits. For the
        // 11-byte body of the int holding text it starts with HAULZIG-PREFS 1 11. A wrong length
        // or checksum would be reported first and hide the body's own problem.
        byte[] header = Encoding.ASCII.GetBytes($"HAULZIG-PREFS 1 {body.Length} {Crc32.Compute(body):x8}\n");
        return [.. header, .. body];
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same garbage on each run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Flip(byte[] good, int index)
    {
        // Works on a copy so the caller's array stays intact; the XOR then changes a single bit.
        byte[] copy = [.. good];
        copy[index] ^= 0x20;
        return copy;
    }
}
