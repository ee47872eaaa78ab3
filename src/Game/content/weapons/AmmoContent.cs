using System;
using static BarrelButtonModel;
using static CapacityBarModel;
using static CapBeltModel;
using static GlassImages;
using static MagazineModel;

/// <summary>
/// Registers the magazine templates with the glass-area and barrel images, and places the ammunition's
/// scene pieces; holds the colours the magazine and glass-area models share.
/// </summary>
public static class AmmoContent
{
    public const string MagsFolder = "Prefabs/Mags";

    internal static readonly Color Brass = Color.FromHex(0xD9A441);
    internal static readonly Color Copper = Color.FromHex(0xC8693A);
    internal static readonly Color DarkSteel = Color.FromHex(0x3A414C);
    internal static readonly Color Steel = Color.FromHex(0xAEB8C4);
    internal static readonly Color Gold = Color.FromHex(0xFFC93C);
    internal static readonly Color Ink = Color.FromHex(0x1F2A44);

    /// <summary>Body colours by magazine level, matching the lobby icons of the magazine data.</summary>
    internal static readonly uint[] MagColours = { 0x6F7580, 0x3E9B47, 0x2F6FD0, 0x8446C4, 0xE2B33A };
    internal static readonly uint[] DrumBands = { 0xFFB020, 0xFF6A3D, 0x4CD964, 0x35C0FF, 0x8E6CFF, 0xFF4FA3, 0xFFE14D, 0x00E0C6, 0xFF3B30, 0xFFFFFF };

    internal const int BarrelIconCount = 10;

    // Images and sounds are plain assets, not scene objects, so one copy serves every registration.
    internal static Texture2D[] crackTextures;
    internal static Texture2D glassTexture, holeEmptyTexture, holeFullTexture;
    internal static GameObject capTemplate;

    /// <summary>Registers the magazine templates and the images. Needs the magazine data registered first.</summary>
    public static void Register()
    {
        // Safe to call twice in one registration round: the second call finds the images and stops.
        if (Resources.Load<Texture2D>(InteractionArea.CracksFolder + "/GlassCrack0") != null) return;
        foreach (var tex in CrackTextures()) Resources.Register(InteractionArea.CracksFolder, tex);
        foreach (var icon in BuildBarrelIcons()) Resources.Register(CapacityProgressBar.IconsFolder, icon);

        var datas = Resources.LoadAll<MagazineData>(WeaponTemplates.MagazinesFolder);
        if (datas.Length == 0) Debug.LogError("Magazine templates need the magazine data under \"" + WeaponTemplates.MagazinesFolder + "\"");
        using (GameWorld.TemplateScope())
        {
            var round = BuildRound();
            for (int i = 0; i < datas.Length; i++) Resources.Register(MagsFolder, BuildMagazine(i, datas[i], round).gameObject);
        }
    }

    /// <summary>
    /// Scene pieces: the extra-barrel button in the lobby, the capacity bar in the play HUD (hidden;
    /// nothing drives it yet) and the cap belt on the runner's gun.
    /// </summary>
    public static void BuildScene(RectTransform canvas, Transform runner)
    {
        if (canvas != null && canvas.GetComponentInChildren<BarrelUpgrader>(true) == null)
        {
            var menu = canvas.Find("MenuScreen");
            BuildBarrelButton(menu != null ? menu : canvas);
            BuildCapacityBar(canvas);
        }
        var weapons = runner != null ? runner.GetComponentInChildren<WeaponManager>(true) : null;
        if (weapons != null && weapons.magCaps != null && weapons.magCaps.GetComponent<GunMagController>() == null)
            AddCapBelt(weapons.magCaps.gameObject);
    }
}
