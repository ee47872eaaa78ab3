namespace Quillon.GameUtils
{
    /// <summary>Override of a configuration switch: <see cref="NoOverride"/> uses the configured value.</summary>
    public enum BooleanOverride
    {
        NoOverride = 0,
        True = 1,
        False = 2,
    }
}
