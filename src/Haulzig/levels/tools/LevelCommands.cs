namespace Haulzig.Levels.Tools;

/// <summary>"haulzig levels …": the level authors' commands, run without a window.</summary>
public static class LevelCommands
{
    /// <summary>Runs the command of <paramref name="options"/>; returns the process exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
    {
        switch (options.levelsCommand)
        {
            case LevelsCommand.Check:
                return LevelChecker.Run(options, output);
            case LevelsCommand.Calibrate:
                return LevelCalibrator.Run(options, output);
            case LevelsCommand.None:
            default:
                output.WriteLine("haulzig: nothing to do (try --help)");
                return 2;
        }
    }
}
