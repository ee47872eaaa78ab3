/// <summary>
/// Tells a component that sets its own texts when the player picked another language, so an open panel
/// re-labels itself at once; the check compares one number and costs nothing per frame.
/// </summary>
public struct LanguageWatch
{
    int seen;

    /// <summary>True once after each change of language (and on the first call), false otherwise.</summary>
    public bool Changed()
    {
        int now = Quillon.GameUtils.LanguageManager.version + 1;
        if (seen == now) return false;
        seen = now;
        return true;
    }
}
