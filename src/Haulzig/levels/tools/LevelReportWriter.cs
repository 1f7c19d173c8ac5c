/*
 * Turns level reports into output on the caller's writer, as plain text or as one JSON document.
 * The text path writes line by line as it walks the list. The JSON path builds the whole document
 * in memory and hands it over in one piece. Nothing is kept between calls, and the caller's writer
 * is neither flushed nor closed here.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Haulzig.Levels.Tools;

/// <summary>The checker's report: a line per level with the run, each problem under it; or the same as JSON for tools.</summary>
public static class LevelReportWriter
{
    public static void Write(IReadOnlyList<LevelReport> reports, bool json, TextWriter output)
    {
        if (json) WriteJson(reports, output);
        else WriteText(reports, output);
    }

    static void WriteText(IReadOnlyList<LevelReport> reports, TextWriter output)
    {
        foreach (var report in reports)
        {
            // The order matters: a level that does not exist is reported as such before its run is
            // looked at, and only an existing level without a run is NOT DRIVEN.
            if (!report.exists) output.WriteLine($"{report.where}: no such level");
            else if (report.run is { } run) output.WriteLine(run.ToString());
            else output.WriteLine($"{report.where} {report.name}: NOT DRIVEN");
            // Outside the if chain, so a missing or undriven level lists its problems too.
            foreach (var problem in report.problems) output.WriteLine($"  {Label(problem.kind)}: {problem.message}");
        }
    }

    /// <summary>
    /// Only the text form uses these words. The JSON carries the enum member's own name, so
    /// rewording a label leaves tools alone while renaming a member changes what they read.
    /// </summary>
    static string Label(LevelProblemKind kind) => kind switch
    {
        LevelProblemKind.LoadError => "cannot load",
        LevelProblemKind.NoFinishLine => "no finish line",
        LevelProblemKind.Unreachable => "unreachable",
        LevelProblemKind.SpawnInsideGeometry => "spawn inside geometry",
        LevelProblemKind.DuplicateSaveKey => "duplicate save key",
        LevelProblemKind.StarTimesOutOfOrder => "star times out of order",
        LevelProblemKind.StarTimesOffAuthor => "star times not from the author time",
        LevelProblemKind.GasOnlyThreeStars => "three stars on the gas alone",
        LevelProblemKind.UnusedTemplate => "unused template",
        LevelProblemKind.CheckFailed => "check failed",
        _ => kind.ToString(),
    };

    static void WriteJson(IReadOnlyList<LevelReport> reports, TextWriter output)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            // All is true for an empty list, so the count check makes a report of no levels a
            // failure.
            w.WriteBoolean("passed", reports.Count > 0 && reports.All(r => r.passed));
            w.WriteStartArray("levels");
            foreach (var report in reports) WriteReport(w, report);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    /// <summary>The "problems" array of a report, each its kind and message; the worker's answers carry it the same way.</summary>
    internal static void WriteProblems(Utf8JsonWriter w, List<LevelProblem> problems)
    {
        // Writes the property name as well, so the caller must have an object open.
        w.WriteStartArray("problems");
        foreach (var problem in problems)
        {
            w.WriteStartObject();
            w.WriteString("kind", problem.kind.ToString());
            w.WriteString("message", problem.message);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static void WriteReport(Utf8JsonWriter w, LevelReport report)
    {
        w.WriteStartObject();
        w.WriteString("where", report.where);
        w.WriteString("name", report.name);
        w.WriteString("file", report.file);
        w.WriteBoolean("exists", report.exists);
        w.WriteBoolean("passed", report.passed);
        WriteProblems(w, report.problems);
        if (report.run is { } run)
        {
            w.WriteStartObject("run");
            w.WriteBoolean("finished", run.finished);
            // Rounded to milliseconds: 12.34567 becomes 12.346.
            w.WriteNumber("seconds", MathF.Round(run.seconds, 3));
            w.WriteNumber("stars", run.stars);
            w.WriteNumber("flips", run.flips);
            w.WriteNumber("wrecks", run.wrecks);
            w.WriteNumber("coins", run.coins);
            w.WriteNumber("coinsInLevel", run.coinsInLevel);
            w.WriteNumber("furthestX", MathF.Round(run.furthestX, 1));
            // Told apart by position alone: gold, silver, bronze.
            w.WriteStartArray("starTimes");
            w.WriteNumberValue(run.gold);
            w.WriteNumberValue(run.silver);
            w.WriteNumberValue(run.bronze);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        else
        {
            // The key is written even without a run, so a reader finds null rather than a missing
            // property.
            w.WriteNull("run");
        }
        w.WriteEndObject();
    }
}
