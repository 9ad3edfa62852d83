using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Rendering;

/// <summary>
/// Frees this object and its descendants from every clip region above them, e.g. paylines drawn across a
/// clipped reel window with lead-ins that reach past it.
/// </summary>
public sealed class Unclipped : Component
{
}
