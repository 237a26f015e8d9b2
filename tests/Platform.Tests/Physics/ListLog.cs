/*
 * Keeps error messages in call order for assertions and discards info messages.
 */
using Platform;

namespace Platform.Tests.Physics;

internal sealed class ListLog : ILog
{
    public readonly List<string> Errors = new();
    public void Info(string message) { }
    public void Error(string message) => Errors.Add(message);
}
