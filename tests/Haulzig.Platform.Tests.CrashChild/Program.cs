using System.Diagnostics;
using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

// Helper for the preference crash tests, run as its own process:
//   crash <prefs-file>      changes the store and kills itself with SIGKILL once the new temp file is on
//                           disk but before it replaces the real file
//   save-loop <prefs-file>  saves a growing generation for ever, printing each one once it is on disk
//   load <prefs-file>       opens the store, tries one save, and prints what it found and did
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Haulzig.Platform.Tests.CrashChild crash|save-loop|load <prefs-file>");
    return 2;
}

var store = new PreferenceStore(args[1]);
switch (args[0])
{
    case "crash":
        store.SetString("profile.name", "after crash");
        store.SetInt("profile.level", 99);
        store.SetInt("crash.only", 1);
        store.AfterTempWritten = () => Process.GetCurrentProcess().Kill();
        store.Save();
        Log.Error("The crash hook did not stop the process.");
        return 3;
    case "save-loop":
        // Enough entries that a save takes a while, so kills land inside the writes.
        for (int i = 0; i < 4000; i++) store.SetString(string.Create(CultureInfo.InvariantCulture, $"filler.{i}"), new string('x', 40));
        for (int gen = store.GetInt("gen") + 1; ; gen++)
        {
            store.SetInt("gen", gen);
            if (store.Save()) Console.Out.WriteLine(gen.ToString(CultureInfo.InvariantCulture));
        }
    case "load":
        int found = store.GetInt("gen");
        store.SetInt("gen", found + 100);
        bool saved = store.Save();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gen={found} readonly={store.ReadOnlyReason != null} saved={saved}"));
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode '{args[0]}'");
        return 2;
}
