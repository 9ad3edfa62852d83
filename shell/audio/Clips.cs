using Sandcove.Platform.Audio;

namespace Sandcove.Shell.Audio;

/// <summary>An effect clip and the name it is played by.</summary>
public sealed class FXClip
{
    public string __clipName;
    public AudioClip? __audioClip;

    public FXClip(string name, AudioClip? clip)
    {
        __clipName = name;
        __audioClip = clip;
    }

    public string __ClipName => __clipName;
    public AudioClip? __AudioClip => __audioClip;
}

/// <summary>An ambient clip and the name it is played by.</summary>
public sealed class AmbientClip
{
    public string __clipName;
    public AudioClip? __audioClip;

    public AmbientClip(string name, AudioClip? clip)
    {
        __clipName = name;
        __audioClip = clip;
    }

    public string __ClipName => __clipName;
    public AudioClip? __AudioClip => __audioClip;
}
