/// <summary>Lobby items that progress by index.</summary>
public enum WeaponType
{
    Gloves = 0,
    Mag = 1,
}
