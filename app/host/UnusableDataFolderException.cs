namespace Sandcove.App.Host;

/// <summary>The folder given with --data-dir can't keep the game's progress; the message is the one line to print.</summary>
internal sealed class UnusableDataFolderException(string message) : Exception(message);
