namespace Sandcove.Shell.Display;

/// <summary>Fits the main camera's vertical extent to the screen's aspect ratio once, on the first frame.</summary>
public sealed class CameraSizeFitter : Component
{
    public float MinOrthoSize = 5.0f;
    public float MaxOrthoSize = 6.78f;
    public float AspectRatioLandscape = 1.77f;
    public float AspectRatioSquare = 1.0f;

    /// <summary>Maps x linearly from [a, b] onto [c, d], without clamping.</summary>
    public static float Remap(float x, float a, float b, float c, float d) => c + (x - a) * (d - c) / (b - a);

    protected override void Start()
    {
        var camera = World.mainCamera;
        if (camera is null) return;
        // Narrower screens show more world height; wider ones extrapolate along the same line.
        camera.orthographicSize = Remap(camera.aspect, AspectRatioLandscape, AspectRatioSquare, MinOrthoSize, MaxOrthoSize);
    }
}
