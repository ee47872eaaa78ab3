/// <summary>Gloves: the look of the runner's hands plus their bonuses.</summary>
public sealed class GlovesData : BaseWeaponData
{
    public Mesh glovesMesh;
    public Material gloveMat;
}
