namespace Sandcove.Engine.Model;

/// <summary>Where the spin cycle stands.</summary>
public enum SlotState
{
    ready = 0,
    spinning = 1,
    snapping = 2,
    playingwins = 3,
    dirty = 4,
}

/// <summary>A piece's place in a linked chain; chains are built from the bottom piece upward.</summary>
public enum LinkPosition
{
    Top = 0,
    Mid = 1,
    Bottom = 2,
}

/// <summary>How a symbol set pays: along paylines, or for hits anywhere in the window.</summary>
public enum SetsType
{
    normal = 0,
    scatter = 1,
}
