namespace Haulzig.Platform.Diagnostics;

public static class Log
{
    public static void Info(string message) => Console.Error.WriteLine(message);
    public static void Warning(string message) => Console.Error.WriteLine(message);
    public static void Error(string message) => Console.Error.WriteLine(message);
}
