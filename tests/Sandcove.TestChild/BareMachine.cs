using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Model;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Scene;

namespace Sandcove.TestChild;

/// <summary>The machine the store-side modes play: the five machine components and no symbols, a 5-coin bet, lines through the middle row, unpooled.</summary>
internal static class BareMachine
{
    // The object wakes once every component is on it, so Slot's creation hook sees its siblings.
    public static SlotCredits Build(World world, string name, int lines = 1, int? linesPlayed = null)
    {
        var obj = world.CreateObject(name, active: false);
        var slot = obj.AddComponent<Slot>();
        var credits = obj.AddComponent<SlotCredits>();
        obj.AddComponent<SlotWins>();
        obj.AddComponent<SlotCompute>();
        obj.AddComponent<SlotLines>();
        slot.usePool = false;
        slot.betsPerLine.Add(new BetsWrapper { value = 5, canBet = true });
        for (int i = 0; i < lines; i++) slot.lines.Add(new LinesWrapper { positions = { 2, 2, 2 } });
        if (linesPlayed is int played) credits.linesPlayed = played;
        obj.SetActive(true);
        return credits;
    }
}
