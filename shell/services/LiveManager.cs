using System.Diagnostics.CodeAnalysis;
using Sandcove.Platform.Scene;

namespace Sandcove.Shell.Services;

/// <summary>
/// Whether a process-wide manager is the live one of a world: not destroyed, not on its way out, and of that
/// world. A manager left over from a scene that has gone, or from another world, is not live.
/// </summary>
public static class LiveManager
{
    public static bool IsLiveIn([NotNullWhen(true)] Component? manager, World world) =>
        manager is { destroyed: false } && !manager.sceneObject.destroyRequested && ReferenceEquals(manager.World, world);
}
