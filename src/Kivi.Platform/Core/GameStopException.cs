namespace Kivi.Platform;

/// <summary>
/// A fault the run cannot go on after, whose message already says in one line all that the player or the
/// maintainer needs (a bad content file). The runtime does not swallow it where it catches other faults of
/// a scene or a component: it leaves the frame, the window shows the message, and the program ends with it.
/// </summary>
public class GameStopException(string message, Exception? inner = null) : Exception(message, inner);
