/// <summary>
/// The rock field at a normal level's end. Strength of row r at gun index g:
/// InitStrength + g × InitStrengthPerGun + r × (StrengthPerRow + g × (StrengthPerRowPerGun + ExtraStrengthPerRowPerGun)),
/// that is 3 + 3g + r(1 + 2g); cash of one rock: InitCash + g × InitCashPerGun + r × (CashPerRow + g × CashPerRowPerGun),
/// that is 15 + 10g + r(5 + 3g). Crossing the whole field wins the next gun.
/// </summary>
public static class EndAreaTuning
{
    /// <summary>Hits of damage the first row's rocks take with the first gun.</summary>
    public const int InitStrength = 3;
    /// <summary>Strength each further row adds.</summary>
    public const int StrengthPerRow = 1;
    /// <summary>Strength of the first row added per gun index.</summary>
    public const int InitStrengthPerGun = 3;
    /// <summary>Per-row strength growth added per gun index.</summary>
    public const int StrengthPerRowPerGun = 1;
    /// <summary>A second per-row growth per gun index, on top of the first.</summary>
    public const int ExtraStrengthPerRowPerGun = 1;
    /// <summary>Cash of a first-row rock with the first gun.</summary>
    public const int InitCash = 15;
    /// <summary>Cash each further row adds.</summary>
    public const int CashPerRow = 5;
    /// <summary>Cash of a first-row rock added per gun index.</summary>
    public const int InitCashPerGun = 10;
    /// <summary>Per-row cash growth added per gun index.</summary>
    public const int CashPerRowPerGun = 3;
}
