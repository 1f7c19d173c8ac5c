using System.Diagnostics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

// Helper for the preference crash test: opens the store at args[0], changes it, and kills itself
// with SIGKILL once the new temp file is on disk but before it replaces the real file.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Haulzig.Platform.Tests.CrashChild <prefs-file>");
    return 2;
}

var store = new PreferenceStore(args[0]);
store.SetString("profile.name", "after crash");
store.SetInt("profile.level", 99);
store.SetInt("crash.only", 1);
store.AfterTempWritten = () => Process.GetCurrentProcess().Kill();
store.Save();

Log.Error("The crash hook did not stop the process.");
return 3;
