using Platform;

namespace TamberTemplate;

/// <summary>The end of a game: true for success, false for failure.</summary>
public sealed class EndGameEvent : GameEvent<bool>
{
}
