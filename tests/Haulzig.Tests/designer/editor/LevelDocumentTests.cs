/*
 * Checks that a level document gives back the bytes it was read from, that an edit stays within
 * its own object, and that palette entries make loadable objects. The shipped levels serve as
 * input; the one test that saves works on a copy, while the others edit in memory. Commands are
 * run directly on the document here, without the editor's undo history.
 */
using System.Text.Json.Nodes;
using Haulzig.Designer.Editor;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;

namespace Haulzig.Tests.Designer.Editor;

/// <summary>The editor's document: a level file read and written back unchanged, its palette's every entry a valid object.</summary>
public sealed class LevelDocumentTests
{
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // Only the file names become test data, sorted so that the cases keep a steady order.
        foreach (var path in Directory.GetFiles(ContentPaths.FullPath(ContentPaths.root, "levels"), "*.json").Order()) data.Add(Path.GetFileName(path));
        return data;
    }

    static string Shipped(string name) => ContentPaths.FullPath(ContentPaths.root, "levels/" + name);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void AShippedLevelReadAndSavedUneditedIsTheSameFileByteForByte(string name)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, name);
        // Save writes to the path given to Parse, so the document must be opened on a copy.
        File.Copy(Shipped(name), path);
        var before = File.ReadAllBytes(path);

        LevelDocument.Parse(path, before).Save();

        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void AMovedObjectChangesOnlyItsOwnLineAndKeepsTheKeyOrder()
    {
        var path = Shipped("beach-view-1.json");
        var document = LevelDocument.Parse(path, File.ReadAllBytes(path));
        var sea = document.ObjectAt(7)!;
        var keysBefore = sea.Select(p => p.Key).ToArray();

        new SetValueCommand("move", sea, "position", LevelDocument.Vector(new(540f, -3f, 60f))).Do(document);

        Assert.Equal(keysBefore, sea.Select(p => p.Key));
        // ReadAllLines drops line ends while Split leaves any '\r' in place, so the count of 1
        // also holds the text to plain '\n'.
        var changed = File.ReadAllLines(path).Zip(document.Text().Split('\n')).Count(pair => pair.First != pair.Second);
        Assert.Equal(1, changed);
    }

    public static TheoryData<int> PaletteEntries()
    {
        var data = new TheoryData<int>();
        // Passes indices instead of entries, so each entry runs and fails as a case of its own.
        for (int i = 0; i < ObjectPalette.Load(ContentPaths.root).entries.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(PaletteEntries))]
    public void EveryPaletteEntryAddedToAShippedLevelLoadsAndTwoCopiesKeepApart(int entry)
    {
        var path = Shipped("beach-view-1.json");
        var document = LevelDocument.Parse(path, File.ReadAllBytes(path));
        var palette = ObjectPalette.Load(ContentPaths.root);
        for (int copy = 0; copy < 2; copy++)
        {
            // The second copy is made after the first is in the document, which lets the palette
            // see the name already taken.
            var item = palette.Create(entry, document, new System.Numerics.Vector3(100f + copy * 20f, 0f, 0f));
            new InsertObjectCommand("add", document.objectCount, item).Do(document);
        }

        // Reads the unsaved bytes through the game's own level reader, so an invalid entry fails
        // here.
        var file = LevelFileReader.Read(ContentLibrary.shared, document.Utf8(), path);

        var first = LevelDocument.NameOf(document.ObjectAt(document.objectCount - 2)!);
        var second = LevelDocument.NameOf(document.ObjectAt(document.objectCount - 1)!);
        Assert.NotEqual(first, second);
        Assert.NotNull(file.root.transform.Find(second));
    }

    [Fact]
    public void RenamedCopyTakesItsInnerReferencesAlong()
    {
        // "Crate Blastwave" only begins with the same letters. A reference must follow the rename
        // when it is a path below the item, not on a bare prefix match.
        var item = JsonNode.Parse("""{"name": "Crate Blast", "components": [{"type": "ExplosionObject", "fields": {"objectToExplode": {"ref": "Crate Blast/Crate"}, "other": {"ref": "Crate Blastwave"}}}]}""")!.AsObject();

        ObjectPalette.RenameRefs(item, "Crate Blast", "Crate Blast 2");

        var fields = item["components"]![0]!["fields"]!;
        Assert.Equal("Crate Blast 2/Crate", fields["objectToExplode"]!["ref"]!.ToString());
        Assert.Equal("Crate Blastwave", fields["other"]!["ref"]!.ToString());
    }
}
