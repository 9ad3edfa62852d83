namespace Sandcove.Shell.Display;

/// <summary>
/// Shows a dim hint in a readout's or a list's place while it has nothing to show, so its box never stands empty:
/// a readout whose text is empty, or a list with no item switched on.
/// </summary>
public sealed class EmptyHint : Component
{
    public UiText? watched;
    public Transform? list;
    public UiText? hint;

    protected override void Update()
    {
        if (hint is null) return;
        // Asked of the characters: reading text would make a string each time a counting readout changes.
        bool show = watched is not null ? watched.isEmpty : list is not null && !anyShown(list);
        if (hint.enabled != show) hint.enabled = show;
    }

    private static bool anyShown(Transform list)
    {
        for (int i = 0; i < list.childCount; i++)
        {
            if (list.GetChild(i).sceneObject.activeSelf) return true;
        }
        return false;
    }
}
