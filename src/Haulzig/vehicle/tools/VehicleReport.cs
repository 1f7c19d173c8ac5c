using System.Text;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Vehicle.Tools;

/// <summary>
/// "haulzig vehicles report": docs/vehicles.md, written from a test drive of every vehicle and the
/// autopilot's run of every level with each, so the numbers in it are measured, never typed in.
/// </summary>
public static class VehicleReport
{
    public const string HandlingHeader =
        "| Vehicle | Mass (kg) | Top speed (km/h) | 0-50 km/h (s) | Air rotation (deg/s) |\n|---|---|---|---|---|\n";

    /// <summary>Runs the command; the exit code is 1 when a vehicle the player can own could not finish a level.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
    {
        var vehicles = Enum.GetValues<CarIDs.IDs>().Select(id => (int)id).ToArray();
        string handling = MeasureAll(vehicles);
        var levels = LevelCheckPlan.CheckTable(options.seed ?? 1, null, vehicles, options.jobs, out _);

        string report = Compose(handling, levels.ToString());
        if (options.reportPath != null)
        {
            File.WriteAllText(options.reportPath, report);
            output.WriteLine($"wrote {options.reportPath}");
        }
        else
        {
            output.Write(report);
        }
        foreach (var failure in levels.failures) output.WriteLine(failure);
        return levels.AllFinished ? 0 : 1;
    }

    /// <summary>The handling table of the vehicles that can be built, driven with a save store of their own.</summary>
    public static string MeasureAll(IEnumerable<int> vehicles)
    {
        using var data = new ScratchSaveStore();
        var table = new StringBuilder(HandlingHeader);
        foreach (int car in vehicles)
            table.Append(VehicleTemplates.IsAvailable(car) ? HandlingMeasure.Measure(car).ToString() : $"| {(CarIDs.IDs)car} | unavailable | | | |").Append('\n');
        return table.ToString();
    }

    public static string Compose(string handling, string levels) =>
        "# Vehicles\n\n"
        + "Written by `haulzig vehicles report --out docs/vehicles.md`; do not edit by hand. Each vehicle is\n"
        + "built from its file in `content/vehicles/` (the ray-axle model, or `\"model\": \"wheelForce\"` for the\n"
        + "wheel-force model).\n\n"
        + "## Handling\n\n"
        + "Measured on the test ground: full gas along the flat (top speed, time from rest to 50 km/h), then\n"
        + "the lean held high in the air (rotation rate once the lean has ramped up for a second).\n\n"
        + handling
        + "\n## Every level with every vehicle\n\n"
        + "The autopilot's finish time and stars (`*` earned, `-` missed), from `haulzig levels check --vehicle all`.\n\n"
        + levels;

    /// <summary>A preference store in a temporary folder for the length of the drives, removed afterwards.</summary>
    sealed class ScratchSaveStore : IDisposable
    {
        readonly string _folder = Directory.CreateTempSubdirectory("haulzig-vehicles-").FullName;

        public ScratchSaveStore()
        {
            Prefs.Store = new PreferenceStore(Path.Combine(_folder, Prefs.FileName), SaveData.IsStoredIntInRange);
            SaveData.ResetKXSaveClasses();
        }

        public void Dispose()
        {
            Prefs.Store = null;
            SaveData.ResetKXSaveClasses();
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder does no harm.
            }
        }
    }
}
