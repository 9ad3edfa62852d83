namespace Sandcove.App.Cli;

/// <summary>What `sandcove` returns to the shell.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run could not complete (an unexpected fault).</summary>
    public const int Failure = 1;

    /// <summary>Bad arguments, or no way to show a window: the user must change how they start it.</summary>
    public const int Usage = 2;
}
