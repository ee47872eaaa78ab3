/// <summary>Runner contact shared by the hazards: the first touch costs fire rate and knocks the runner back.</summary>
public static class HazardContact
{
    public static void HurtOnce(ref bool damaged)
    {
        if (!damaged && PlayerMovement.instance != null) PlayerMovement.instance.Damage(-1f, false);
        damaged = true;
    }
}
