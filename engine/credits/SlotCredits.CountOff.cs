namespace Sandcove.Engine.Credits;

// Wins and bonuses are counted into the balance over 2 to 3 seconds so the HUD can follow them.
public sealed partial class SlotCredits
{
    // Cached so starting a count-off allocates no delegates.
    private Func<int>? _getCountingQueue;
    private Action<int>? _setCountingQueue;
    private Action? _onWinCounted;
    private Action? _onBonusCounted;

    public static float winCountOffDuration(int amount) => Math.Clamp(amount * 0.05f, 2f, 3f);

    public static float bonusCountOffDuration(int amount) => Math.Clamp(amount * 0.0005f, 2f, 3f);

    public void awardWin(int amount)
    {
        finishCreditCount();
        amount = fitting(amount, "A win");
        queue = amount;
        lastWin = amount;
        startCountOff(amount, winCountOffDuration(amount), _onWinCounted ??= winCounted);
        // Stored before anyone hears of the win: from here on a crash cannot lose it.
        save();
        machine?.beginCreditWinCountOff(lastWin);
        totalOut = addSaturated(totalOut, amount);
    }

    public void awardBonus(int amount, bool addToTotalIn)
    {
        finishCreditCount();
        amount = fitting(amount, "A bonus");
        queue = amount;
        startCountOff(amount, bonusCountOffDuration(amount), _onBonusCounted ??= bonusCounted);
        save();
        machine?.beginCreditBonusCountOff(amount);
        // Despite its name the flag counts the bonus as paid out.
        if (addToTotalIn) totalOut = addSaturated(totalOut, amount);
    }

    /// <summary>Completes a running count-off now; its completion step runs inside this call.</summary>
    public void finishCreditCount()
    {
        if (creditsTween is { isComplete: false } running) running.Complete();
    }

    private void startCountOff(int amount, float duration, Action completion)
    {
        _getCountingQueue ??= () => countingQueue;
        _setCountingQueue ??= v => countingQueue = v;
        creditsTween = World.Tweens.value(_getCountingQueue, _setCountingQueue, amount, duration).setOnComplete(completion);
    }

    private void winCounted()
    {
        mergeQueue();
        machine?.completedCreditCountOff(lastWin);
    }

    private void bonusCounted()
    {
        mergeQueue();
        machine?.completedBonusCreditCountOff();
    }

    private void mergeQueue()
    {
        credits += queue;
        queue = 0;
        countingQueue = 0;
        creditsTween = null;
        // The stored balance already held the amount; saving keeps it equal to the one in play.
        save();
    }
}
