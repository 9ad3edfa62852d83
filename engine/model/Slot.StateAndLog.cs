namespace Sandcove.Engine.Model;

// The machine's state and its log. The log is silent while debugMode is off.
public sealed partial class Slot
{
    /// <summary>Changes the state; both state events are raised even when the state does not change.</summary>
    public void setState(SlotState newState)
    {
        raiseStateChangeFrom(state);
        state = newState;
        raiseStateChangeTo(newState);
    }

    public void log(string txt)
    {
        if (debugMode) World.Log.Info(txt);
    }

    public void logError(string txt)
    {
        if (debugMode) World.Log.Error(txt);
    }

    public void logConfigError(string txt)
    {
        if (debugMode) World.Log.Error(txt);
    }
}
