namespace Brimble.Hosting.Cli;

/// <summary>Arguments the game cannot start with; the message is the one line shown to the user.</summary>
internal sealed class UsageException(string message) : Exception(message);
