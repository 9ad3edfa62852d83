namespace Sandcove.Engine.Reels;

// While the reel stands still its symbols' backgrounds hang directly under the reel, beside their symbols;
// they go back onto their symbols before the reel moves again.
public sealed partial class SlotReel
{
    public void detatchBackgrounds()
    {
        for (int i = 0; i < symbols.Count; i++)
        {
            var symbol = symbols[i].transform;
            while (symbol.childCount > 0)
            {
                var child = symbol.GetChild(0);
                symbolsParents.Add(child.parent!);
                child.SetParent(symbol.parent);
                symbolsChildren.Add(child);
            }
        }
    }

    public void retatchBackgrounds()
    {
        for (int k = 0; k < symbolsChildren.Count; k++)
        {
            var child = symbolsChildren[k];
            var parent = symbolsParents[k];
            if (child.sceneObject.destroyRequested || parent.sceneObject.destroyRequested) continue;
            child.SetParent(parent);
        }
        symbolsChildren.Clear();
        symbolsParents.Clear();
    }
}
