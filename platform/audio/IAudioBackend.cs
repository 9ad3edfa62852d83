namespace Sandcove.Platform.Audio;

/// <summary>Plays sound for the game. The window host provides a device backend; headless runs record what played.</summary>
public partial interface IAudioBackend
{
}
