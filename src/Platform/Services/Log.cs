/*
 * Carries messages to one of two sinks: ConsoleLog writes Info to standard output and Error to
 * standard error, while RecordingLog keeps them in two separate lists, in call order.
 */
namespace Platform;

/// <summary>Where engine reports and the game's debug lines go.</summary>
public interface ILog
{
    void Info(string message);
    void Error(string message);
}

public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Out.WriteLine(message);
    public void Error(string message) => Console.Error.WriteLine(message);
}

public sealed class RecordingLog : ILog
{
    public List<string> Infos { get; } = new();
    public List<string> Errors { get; } = new();
    public void Info(string message) => Infos.Add(message);
    public void Error(string message) => Errors.Add(message);
}
