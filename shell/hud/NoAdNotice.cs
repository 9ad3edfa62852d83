using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.Shell.Hud;

/// <summary>A small card telling the player no advertisement can be offered now; its button (or Esc, Enter) closes it.</summary>
public sealed class NoAdNotice : Component
{
    public Button? okButton;
    private bool _wired;

    public bool shown => sceneObject.activeSelf;

    public void Show()
    {
        if (!_wired && okButton is not null)
        {
            okButton.onClick.AddListener(Hide);
            _wired = true;
        }
        sceneObject.SetActive(true);
    }

    public void Hide() => sceneObject.SetActive(false);
}
