using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>The demonstration scene shown until the machine arrives: every kind of drawable, a button, a tween and a routine.</summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.FromRgb(18, 52, 74);
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -10f);
    }
}
