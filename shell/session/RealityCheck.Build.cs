/*
 * Lays out the reality check's dialog and creates the component that runs it. Build puts the
 * component on a holder beside the dialog, hands it the label and buttons, and hides the dialog
 * until Show. Click listeners aren't attached here: the component's Update does that on its first
 * run.
 */
namespace Sandcove.Shell.Session;

// The dialog over everything: a dimmed screen, a card with the title, the sentence, Continue and Quit.
public sealed partial class RealityCheck
{
    public static RealityCheck Build(World world, Transform canvas, SessionSection? texts)
    {
        // The check is kept by the holder, which stays live; only the dialog comes and goes.
        var holder = UiBuilder.Element(world, canvas, "RealityCheck", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var dialog = UiBuilder.Fill(world, canvas, "RealityCheckDialog");
        UiBuilder.Panel(dialog, GameLook.Dim, 0f);
        var card = UiBuilder.Element(world, dialog.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(640f, 250f));
        UiBuilder.Panel(card, GameLook.Body, GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);
        var title = UiBuilder.Element(world, card.transform, "Title", new Vector2(0.5f, 0f), new Vector2(600f, 44f), new Vector2(0f, 18f), new Vector2(0.5f, 0f));
        UiBuilder.Label(title, texts?.realityCheckTitle ?? "REALITY CHECK", GameLook.Title, GameLook.Trim);
        var line = UiBuilder.Element(world, card.transform, "Text", new Vector2(0.5f, 0f), new Vector2(600f, 70f), new Vector2(0f, 70f), new Vector2(0.5f, 0f));
        // Starts empty because Show writes the sentence each time, from the session's figures at
        // that moment.
        var label = UiBuilder.Label(line, "", GameLook.Value, GameLook.Sand);
        var go = UiBuilder.Button(world, card.transform, "Continue", texts?.continueButton ?? "CONTINUE", new Vector2(0.5f, 1f), new Vector2(200f, 54f), new Vector2(-115f, -22f), GameLook.Coral);
        var quit = UiBuilder.Button(world, card.transform, "Quit", texts?.quitButton ?? "QUIT", new Vector2(0.5f, 1f), new Vector2(200f, 54f), new Vector2(115f, -22f), GameLook.Edge);
        // With the pivot on its lower edge, the button ends 22 above the card's bottom: on a 250
        // high card it spans 174 to 228, clear of the text that ends at 140.
        go.GetComponent<Platform.Ui.UiRect>()!.pivot = new Vector2(0.5f, 1f);
        quit.GetComponent<Platform.Ui.UiRect>()!.pivot = new Vector2(0.5f, 1f);

        // Continue is given for both roles, so no key closes the dialog by quitting.
        UiBuilder.Focus(dialog, go, go);

        var check = holder.AddComponent<RealityCheck>();
        check.dialog = dialog;
        check.label = label;
        check.continueButton = go;
        check.quitButton = quit;
        if (texts?.realityCheckText is string text) check.text = text;
        // The list must not be empty, since NextChoice takes a remainder by its count.
        if (texts?.realityCheckChoices is { } choices) check.choices = choices;
        // Counts only while the store holds none of the choices; 0 keeps the check off until the
        // player picks an interval.
        if (texts?.realityCheckMinutes is int minutes) check.defaultMinutes = minutes;
        dialog.SetActive(false);
        return check;
    }
}
