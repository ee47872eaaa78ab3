/*
 * Builds the end-of-level content from code, in two passes. Register runs inside a template scope
 * and turns spec objects into rock, gun, boss and soldier templates, handing each gun to the boss
 * with the same index. BuildScene then loads the rock template back by path, lays out both end
 * platforms, and wires the end area and boss manager while they are inactive, so they wake with
 * their settings in place. Both passes share small helpers that merge lists of coloured primitives
 * into one mesh, and layout constants from which the finish line, arena and prize positions
 * follow.
 */
using System;

/// <summary>
/// Content of the level ends: the numbered rock, the special guns won from bosses, the bosses with
/// their soldiers (registered in stage order), and the scene objects of the end area: rock field,
/// finish line, prize pedestal, high-score marker, boss arena and boss manager.
/// </summary>
public static class EndgameContent
{
    public const string RockFolder = "Prefabs/EndArea";
    /// <summary>
    /// Register passes a folder and an object but no path, so the last part of this path has to
    /// match the object name "Rock" given in BuildRock. Renaming one without the other breaks the
    /// load in BuildScene.
    /// </summary>
    public const string RockPath = RockFolder + "/Rock";
    public const string SpecialGunsFolder = "Prefabs/SpecialGuns";

    // Rock field: ten rows of three, 5 units apart, the first row 8 units past the platform end.
    public const int Rows = 10;
    /// <summary>
    /// The x value is the gap between rocks in a row, the z value the gap between rows. FinishZ
    /// reads z too, so changing the row gap moves the finish line, its arch and the prize with it.
    /// </summary>
    public static readonly Vector3 RockSpacing = new Vector3(2.6f, 0f, 5f);
    /// <summary>
    /// Measured from the end area's origin, which BuildScene puts at the end of the main platform.
    /// With ten rows the last one stands at 8 + 9 * 5 = 53, and the finish line at 8 + 9.5 * 5 =
    /// 55.5.
    /// </summary>
    public static readonly Vector3 FirstRow = new Vector3(0f, 0f, 8f);
    /// <summary>Local z of the finish line, half a row behind the last row.</summary>
    public static float FinishZ => FirstRow.z + (Rows - 0.5f) * RockSpacing.z;

    // Boss arena: the boss waits 34 units in and escapes at 300, about half a minute of retreat.
    public static readonly Vector3 BossStart = new Vector3(0f, 0f, 34f);
    /// <summary>
    /// The bridge length, the gate and the prize stand are all offsets from this value: 330, 304
    /// and 314 at the current 300. Change it here and they follow.
    /// </summary>
    public const float EndReach = 300f;
    /// <summary>
    /// The 30 extra units carry the bridge past the gate, at 4 beyond the escape mark, and the
    /// prize stand, at 14 beyond, so both have floor under them.
    /// </summary>
    const float ArenaLength = EndReach + 30f;
    /// <summary>
    /// Half the deck's width. The kerbs, braziers and gate pillars are placed inward from it, so
    /// widening the bridge keeps them at its edges.
    /// </summary>
    const float ArenaHalfWidth = 6f;

    /// <summary>
    /// A cylinder's long axis is y; a quarter turn about x lays it along z, the direction in which
    /// barrels and cannons point.
    /// </summary>
    static readonly Quaternion AlongZ = Quaternion.Euler(90f, 0f, 0f);

    /// <summary>
    /// Content calls this after the weapon templates and the sound bank. The order matters because
    /// the gun bodies come from WeaponTemplates and the hit sound is fetched from SoundBank while
    /// the rock, bosses and soldiers are being built.
    /// </summary>
    public static void Register()
    {
        // The scope spans the whole build, so objects created by the nested helpers, including
        // soldiers that are never registered themselves, are made as templates too.
        using (GameWorld.TemplateScope())
        {
            Resources.Register(RockFolder, BuildRock());
            var specs = SpecialGunSpecs();
            // The guns are kept because each boss needs its reward as an object reference, which
            // is why this loop has to finish before the bosses are built.
            var guns = new GunController[specs.Length];
            for (int i = 0; i < specs.Length; i++)
            {
                guns[i] = BuildSpecialGun(i, specs[i]);
                Resources.Register(SpecialGunsFolder, guns[i].gameObject);
            }
            var bosses = BossSpecs();
            // Boss i takes guns[i], so there must be at least as many gun specs as boss specs; a
            // fourth boss without a fourth gun would run past the array and stop registration.
            // Having more guns than bosses is harmless here: the extra ones are registered but are
            // nobody's reward.
            for (int i = 0; i < bosses.Length; i++) Resources.Register(BossManager.BossesFolder, BuildBoss(i, bosses[i], guns[i]));
        }
    }

    // ------------------------------------------------------------------ scene

    /// <summary>
    /// Builds the end area behind <paramref name="gm"/>'s main platform, its high-score marker and the
    /// boss manager. Call after the flow singleton, the platforms and the runner exist.
    /// </summary>
    public static EndArea BuildScene(GameManager gm, Transform runner)
    {
        // Only the first platform's end counts. With no platform array, an empty one or a null
        // first entry the area starts at z = 0 instead of failing; gm itself must not be null.
        float end = gm.platform != null && gm.platform.Length > 0 && gm.platform[0] != null ? gm.platform[0].end : 0f;

        // Wired while inactive, so the end area's creation step (which lays out the rocks) sees its settings.
        var root = new GameObject("EndArea");
        root.SetActive(false);
        // Everything built under this root uses local coordinates that start at 0 where the main
        // platform stops, so the layout constants do not depend on how long the level is.
        root.transform.position = new Vector3(0f, 0f, end);
        var area = root.AddComponent<EndArea>();
        area.playerOffset = 10f;
        area.rockObj = Resources.Load<GameObject>(RockPath);
        // Takes the number of rows along the track, although the field's name speaks of columns.
        area.chestboxCols = Rows;
        area.rockDis = RockSpacing;
        area.chestInitPos = FirstRow;
        // Strength of row r at gun index g: 3 + 3g + r(1 + 2g); cash: 15 + 10g + r(5 + 3g).
        area.initChestStrength = 3;
        // Worked through the formula above for the last row, r = 9: gun index 0 gives 3 + 9 * 1 =
        // 12 strength, and gun index 2 gives 9 + 9 * 5 = 54.
        area.strengthInc = 1;
        area.initChestStrengthHike = 3;
        area.strengthIncHike = 1;
        area.extraIncHike = 1;
        area.initCash = 15;
        // Worked the same way for the last row: gun index 0 pays 15 + 9 * 5 = 60 cash, and gun
        // index 2 pays 35 + 9 * 11 = 134.
        area.cashInc = 5;
        area.initCashHike = 10;
        area.cashIncHike = 3;
        area.endGrad = FieldGradient();
        // Set before the platforms are built, because BuildField and BuildArena place their
        // pedestals from these two positions. This one comes to z = 55.5 + 6.5 = 62.
        area.endGunPos = new Vector3(0f, 2.6f, FinishZ + 6.5f);
        area.bossEndGunPos = new Vector3(0f, 7.5f, EndReach + 14f);
        area.gunRotSpeed = 60f;

        var rocks = new GameObject("Rocks");
        rocks.transform.SetParent(root.transform, false);
        area.rockContainer = rocks.transform;
        // The order is part of the contract: the rock field is entry 0 and the boss arena entry 1.
        // Both start at the area's origin and cover the same ground, so they would overlap if
        // shown together.
        area.endPlatSet = new[] { BuildField(root.transform, area.endGunPos), BuildArena(root.transform, area.bossEndGunPos) };
        // The marker is not parented to the end area, so it gets the platform end as a world
        // position and is not affected by the root being inactive.
        area.highScore = BuildHighScore(end);

        var bossObj = new GameObject("BossManager");
        // Inactive for the same reason as the end area: the manager's creation step must not run
        // before the fields below are filled. It is a scene object of its own, so switching the
        // end area's root does not switch it.
        bossObj.SetActive(false);
        var boss = bossObj.AddComponent<BossManager>();
        boss.bossStartPos = BossStart;
        boss.soliderBoundaryX = 2.4f;
        boss.endReachPos = EndReach;
        boss.confettiFX = BuildConfetti(runner);

        // Activation comes last, once both objects are fully wired, and wakes the end area before
        // the boss manager. Anything added to either object's settings belongs above this point.
        root.SetActive(true);
        bossObj.SetActive(true);
        return area;
    }

    /// <summary>
    /// Runs from green through blue, yellow, orange and red to violet at full opacity. The keys sit
    /// closer together toward the end (0.25 apart at first, 0.14 at the last), so the colour
    /// changes faster in the later part.
    /// </summary>
    static Gradient FieldGradient()
    {
        var g = new Gradient();
        g.SetKeys(
            new[]
            {
                new GradientColorKey(Color.FromHex(0x3DDC97), 0f),
                new GradientColorKey(Color.FromHex(0x3FA9F5), 0.25f),
                new GradientColorKey(Color.FromHex(0xFFC93C), 0.5f),
                new GradientColorKey(Color.FromHex(0xFF7A3D), 0.72f),
                new GradientColorKey(Color.FromHex(0xE5484D), 0.86f),
                new GradientColorKey(Color.FromHex(0x9B51E0), 1f),
            },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }

    /// <summary>
    /// Shorthand for one coloured primitive: centre, size, 0xRRGGBB colour, then optional rotation
    /// in degrees. Sizes scale the primitive, and a cylinder is two units tall before scaling, so a
    /// cylinder with sy = 0.25 is 0.5 high. The pedestal tiers rely on this to stack without gaps.
    /// </summary>
    static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, uint rgb, float rx = 0f, float ry = 0f, float rz = 0f)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.Euler(rx, ry, rz), Color.FromHex(rgb));

    /// <summary>
    /// Takes a true length and halves it, since the cylinder is two units long before scaling. A
    /// len of 0.5 gives scale 0.25 and a barrel reaching 0.25 to each side of z.
    /// </summary>
    static MeshPart Tube(float x, float y, float z, float d, float len, uint rgb)
        => new MeshPart(PrimitiveType.Cylinder, new Vector3(x, y, z), new Vector3(d, len * 0.5f, d), AlongZ, Color.FromHex(rgb));

    /// <summary>
    /// Merges the parts into a single mesh with one renderer, so parts cannot move on their own;
    /// whatever has to move or glow separately needs its own Model call. Each call makes its own
    /// white material, which lets the part colours show unchanged and keeps a later tint from
    /// reaching other models. A null parent leaves the object at the scene root.
    /// </summary>
    static GameObject Model(string name, Transform parent, List<MeshPart> parts, bool unlit = false)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(name, parts);
        ren.sharedMaterial = new Material(name, Color.white) { unlit = unlit };
        return go;
    }

    /// <summary>
    /// Callers pass a slightly negative z offset to lift the text clear of the surface behind it.
    /// For example, the finish banner's face is 0.15 in front of its centre and its label 0.2.
    /// </summary>
    static TextMesh Label(Transform parent, string name, Vector3 localPos, string text, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        var label = go.AddComponent<TextMesh>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.outlineWidth = 3f;
        return label;
    }

    /// <summary>The rock-field platform: track, rails, finish line with its arch, and the prize pedestal.</summary>
    static GameObject BuildField(Transform area, Vector3 gunPos)
    {
        // The track runs 12 units past the prize, 74 in all, and is centred on mid so that it
        // begins exactly at the area's origin. The deck is 1 thick and centred at y = -0.5, which
        // puts its walking surface at y = 0.
        float len = gunPos.z + 12f;
        float mid = len * 0.5f;
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, -0.5f, mid, 8f, 1f, len, 0xD9C7A3),
            P(PrimitiveType.Cube, 0f, -1.3f, mid, 7.2f, 0.8f, len, 0xB9A27C),
            P(PrimitiveType.Cube, -4.1f, 0.15f, mid, 0.3f, 0.3f, len, 0x8B5E34),
            P(PrimitiveType.Cube, 4.1f, 0.15f, mid, 0.3f, 0.3f, len, 0x8B5E34),
        };
        // Pebbles along the rails so the field reads as a quarry, not a plain road.
        for (int i = 0; i < 14; i++)
        {
            // Spreads the 14 pebbles evenly from z = 3 to len - 3; dividing by 13, the number of
            // gaps, is what lands the last one on the far end.
            float z = 3f + i * (len - 6f) / 13f;
            float side = (i & 1) == 0 ? -1f : 1f;
            // Varies the size without a random source, so each build looks the same: i * 7 % 5
            // runs 0, 2, 4, 1, 3 and gives 0.25, 0.37, 0.49, 0.31, 0.43, then repeats.
            float s = 0.25f + (i * 7 % 5) * 0.06f;
            parts.Add(P(PrimitiveType.Sphere, side * (3.75f - (i % 3) * 0.12f), 0.05f, z, s * 1.4f, s, s * 1.2f, 0xA38D6A));
        }
        // The finish line: a checker strip across the track.
        float fz = FinishZ;
        // Sixteen half-unit tiles centred from -3.75 to 3.75 cover the 8-unit track exactly. Two
        // rows lie on either side of the line, and the parity of i + k alternates white and dark
        // in both directions. The tiles rise 0.02 above the deck, so they do not flicker against
        // it.
        for (int i = 0; i < 16; i++)
            for (int k = 0; k < 2; k++)
                parts.Add(P(PrimitiveType.Cube, -3.75f + i * 0.5f, 0.01f, fz - 0.25f + k * 0.5f, 0.5f, 0.02f, 0.5f, ((i + k) & 1) == 0 ? 0xFFFFFFu : 0x1F2A44u));
        // Arch over the finish line.
        parts.Add(P(PrimitiveType.Cube, -4.1f, 2.2f, fz, 0.35f, 4.4f, 0.35f, 0x1F2A44));
        parts.Add(P(PrimitiveType.Cube, 4.1f, 2.2f, fz, 0.35f, 4.4f, 0.35f, 0x1F2A44));
        parts.Add(P(PrimitiveType.Cube, 0f, 4.45f, fz, 8.6f, 0.7f, 0.3f, 0xFFC93C));
        // Pedestal under the turning prize gun, with a glowing ring.
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 0.25f, gunPos.z, 2.6f, 0.25f, 2.6f, 0x4A5563));
        // The tiers take x and z from the gun position but have fixed heights: the first fills 0
        // to 0.5 and this one 0.5 to 1. Raising the gun's y therefore does not raise the pedestal.
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 0.75f, gunPos.z, 1.8f, 0.25f, 1.8f, 0xF2F4F7));
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 1.05f, gunPos.z, 2f, 0.06f, 2f, 0xFFC93C));
        var field = Model("RockField", area, parts);
        // A separate unlit model, because the glow cannot share the field's lit material. Its
        // shadow is switched off below, as a light-giving ring should not darken the pedestal.
        var ring = Model("PrizeRing", field.transform, new List<MeshPart> { P(PrimitiveType.Torus, gunPos.x, 1.2f, gunPos.z, 2.4f, 2.4f, 2.4f, 0xFFE45C) }, true);
        ring.GetComponent<MeshRenderer>().castShadows = false;
        Label(field.transform, "FinishLabel", new Vector3(0f, 4.45f, fz - 0.2f), "FINISH", 44f, Color.white);
        return field;
    }

    /// <summary>The boss arena: a long dark bridge lined with braziers, a gate at the escape mark, and the prize stand.</summary>
    static GameObject BuildArena(Transform area, Vector3 gunPos)
    {
        float mid = ArenaLength * 0.5f;
        float w = ArenaHalfWidth * 2f;
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, -0.5f, mid, w, 1f, ArenaLength, 0x4B4F5C),
            P(PrimitiveType.Cube, 0f, -1.5f, mid, w - 1f, 1f, ArenaLength, 0x343844),
            P(PrimitiveType.Cube, 0f, 0.01f, mid, 3.2f, 0.02f, ArenaLength, 0x8E2430),
            P(PrimitiveType.Cube, -1.7f, 0.02f, mid, 0.15f, 0.02f, ArenaLength, 0xD9A441),
            P(PrimitiveType.Cube, 1.7f, 0.02f, mid, 0.15f, 0.02f, ArenaLength, 0xD9A441),
            P(PrimitiveType.Cube, -ArenaHalfWidth + 0.2f, 0.3f, mid, 0.4f, 0.6f, ArenaLength, 0x2A2D36),
            P(PrimitiveType.Cube, ArenaHalfWidth - 0.2f, 0.3f, mid, 0.4f, 0.6f, ArenaLength, 0x2A2D36),
        };
        // Flames are gathered apart from the stonework because they go into an unlit model that
        // casts no shadow, while the bowls and columns stay lit.
        var flames = new List<MeshPart>();
        // Gives 15 pairs, at z = 10, 32, and so on up to 318; the next would be at 340, beyond the
        // limit of 320. The inner loop takes s = -1 and then 1 to mirror each brazier across the
        // bridge.
        for (float z = 10f; z < ArenaLength - 10f; z += 22f)
            for (int s = -1; s <= 1; s += 2)
            {
                float x = s * (ArenaHalfWidth - 0.6f);
                parts.Add(P(PrimitiveType.Cube, x, 0.3f, z, 1.1f, 0.6f, 1.1f, 0x2A2D36));
                parts.Add(P(PrimitiveType.Cylinder, x, 2.2f, z, 0.7f, 1.9f, 0.7f, 0x5C6170));
                parts.Add(P(PrimitiveType.Cylinder, x, 4.2f, z, 1.1f, 0.15f, 1.1f, 0xD9A441));
                // Turned by 180 degrees so the cone's point faces down and its wide side holds the
                // flames.
                parts.Add(P(PrimitiveType.Cone, x, 4.75f, z, 0.8f, 0.5f, 0.8f, 0x2A2D36, 180f));
                flames.Add(P(PrimitiveType.Sphere, x, 5.05f, z, 0.55f, 0.7f, 0.55f, 0xFF7A1A));
                flames.Add(P(PrimitiveType.Sphere, x, 5.35f, z, 0.3f, 0.45f, 0.3f, 0xFFE066));
            }
        // Gate at the escape mark: once the boss is through, it is gone.
        float gz = EndReach + 4f;
        parts.Add(P(PrimitiveType.Cube, -ArenaHalfWidth + 0.6f, 4f, gz, 1.6f, 8f, 1.6f, 0x2A2D36));
        parts.Add(P(PrimitiveType.Cube, ArenaHalfWidth - 0.6f, 4f, gz, 1.6f, 8f, 1.6f, 0x2A2D36));
        // The beam spans the full deck width and starts at y = 7.8, 0.2 below the pillar tops, so
        // no gap shows where they meet.
        parts.Add(P(PrimitiveType.Cube, 0f, 8.4f, gz, w, 1.2f, 1.8f, 0x3B3F4C));
        parts.Add(P(PrimitiveType.Cone, -ArenaHalfWidth + 0.6f, 8.9f, gz, 1.4f, 1.2f, 1.4f, 0x8E2430));
        parts.Add(P(PrimitiveType.Cone, ArenaHalfWidth - 0.6f, 8.9f, gz, 1.4f, 1.2f, 1.4f, 0x8E2430));
        // Prize stand beyond the gate.
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 0.6f, gunPos.z, 3.4f, 0.6f, 3.4f, 0x3B3F4C));
        // The three stand pieces overlap slightly and top out at y = 4.42. As in the rock field
        // their heights are fixed, whereas the glow ring below is placed from the gun's own
        // height, at 7.5 - 1.6 = 5.9.
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 2.6f, gunPos.z, 1.2f, 1.6f, 1.2f, 0x5C6170));
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 4.3f, gunPos.z, 2.2f, 0.12f, 2.2f, 0xD9A441));
        var arena = Model("BossArena", area, parts);
        var fire = Model("Braziers", arena.transform, flames, true);
        fire.GetComponent<MeshRenderer>().castShadows = false;
        Model("PrizeGlow", arena.transform, new List<MeshPart> { P(PrimitiveType.Torus, gunPos.x, gunPos.y - 1.6f, gunPos.z, 3.2f, 3.2f, 3.2f, 0xFF4FA3) }, true);
        return arena;
    }

    /// <summary>The best-depth marker: a glowing bar across the track between two posts, with a "BEST" flag.</summary>
    static HighScore BuildHighScore(float platformEnd)
    {
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, 0.03f, 0f, 8f, 0.05f, 0.35f, 0xFF4FA3),
            P(PrimitiveType.Cylinder, -4.1f, 1.2f, 0f, 0.14f, 1.2f, 0.14f, 0xF2F4F7),
            P(PrimitiveType.Cylinder, 4.1f, 1.2f, 0f, 0.14f, 1.2f, 0.14f, 0xF2F4F7),
            P(PrimitiveType.Cube, -3.55f, 2.05f, 0f, 1f, 0.6f, 0.05f, 0xFF4FA3),
            P(PrimitiveType.Sphere, -4.1f, 2.45f, 0f, 0.25f, 0.25f, 0.25f, 0xFFC93C),
            P(PrimitiveType.Sphere, 4.1f, 2.45f, 0f, 0.25f, 0.25f, 0.25f, 0xFFC93C),
        };
        // Built without a parent and modelled around its own origin, so moving the object along z
        // moves the bar, posts and flag as one. It starts at the platform end, which is depth
        // zero.
        var marker = Model("HighScore", null, parts, true);
        marker.transform.position = new Vector3(0f, 0f, platformEnd);
        Label(marker.transform, "BestLabel", new Vector3(-3.55f, 2.05f, -0.1f), "BEST", 26f, Color.white);
        return marker.AddComponent<HighScore>();
    }

    /// <summary>
    /// Returns only the first of three particle systems; the other two are its children, so they
    /// travel with it and are reached through it.
    /// </summary>
    static ParticleSystem BuildConfetti(Transform runner)
    {
        // Bursts over the runner, where the completion camera looks; three colour pairs make it festive.
        var go = new GameObject("Confetti");
        // With a runner the burst point follows it, 6 units up and 2 ahead. Without one the object
        // stays at the scene root, and the same offset becomes a world position.
        if (runner != null) go.transform.SetParent(runner, false);
        go.transform.localPosition = new Vector3(0f, 6f, 2f);
        var main = Confetti(go, Color.FromHex(0xFF4FA3), Color.FromHex(0xFFE14D));
        var a = new GameObject("ConfettiB");
        a.transform.SetParent(go.transform, false);
        Confetti(a, Color.FromHex(0x35C0FF), Color.FromHex(0x4CD964));
        var b = new GameObject("ConfettiC");
        b.transform.SetParent(go.transform, false);
        Confetti(b, Color.FromHex(0x8E6CFF), Color.FromHex(0xFFFFFF));
        return main;
    }

    /// <summary>
    /// Sets up one system with two colours. It must not play on awake, because it is attached to a
    /// live runner long before there is anything to celebrate. The burst of 70 stays under the cap
    /// of 90, so no piece is dropped, and low gravity with drag makes the quads flutter down
    /// instead of falling.
    /// </summary>
    static ParticleSystem Confetti(GameObject go, Color c1, Color c2)
    {
        var fx = go.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.shape = ParticleSystem.Shape.Box;
        fx.boxSize = new Vector3(7f, 0.5f, 5f);
        fx.burstCount = 70;
        fx.maxParticles = 90;
        fx.startLifetimeMin = 1.8f; fx.startLifetimeMax = 3f;
        fx.startSpeedMin = 0.5f; fx.startSpeedMax = 3f;
        fx.startSizeMin = 0.08f; fx.startSizeMax = 0.16f;
        fx.gravityModifier = 0.25f;
        fx.drag = 1.2f;
        fx.duration = 3f;
        fx.startColor = c1;
        fx.startColorAlt = c2;
        fx.particleShape = PrimitiveType.Quad;
        fx.particleMaterial = new Material(go.name, Color.white) { unlit = true };
        return fx;
    }

    // ------------------------------------------------------------------ rock

    static GameObject BuildRock()
    {
        // Light tints, so the row colour set on the material shows through with its shading kept.
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Sphere, 0f, 1.05f, 0f, 2.35f, 2.1f, 2.05f, 0xFFFFFF),
            P(PrimitiveType.Sphere, -0.65f, 0.6f, -0.35f, 1.2f, 1.1f, 1.1f, 0xE6E6E6),
            P(PrimitiveType.Sphere, 0.7f, 0.55f, -0.3f, 1.1f, 1f, 1.15f, 0xD9D9D9),
            P(PrimitiveType.Sphere, 0.25f, 1.85f, 0.2f, 1.2f, 0.7f, 1.1f, 0xF2F2F2),
            P(PrimitiveType.Cube, 0f, 0.12f, 0f, 2.3f, 0.24f, 1.9f, 0xB3B3B3),
            P(PrimitiveType.Sphere, -0.45f, 1.55f, -0.9f, 0.35f, 0.25f, 0.2f, 0xBFBFBF),
            P(PrimitiveType.Sphere, 0.55f, 0.95f, -0.95f, 0.3f, 0.22f, 0.2f, 0xBFBFBF),
        };
        var go = Model("Rock", null, parts);
        // The trigger box reaches from the ground to 2.2 and is 2.4 wide. Rocks in a row are 2.6
        // apart, which leaves a gap of 0.2, so neighbouring boxes do not overlap and a shot meets
        // one rock at a time.
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 1.1f, 0f);
        col.size = new Vector3(2.4f, 2.2f, 2.1f);
        var rock = go.AddComponent<Rock>();
        rock.cashHeight = 1.4f;
        rock.hitSound = SoundBank.Get(SoundBank.Hit);
        rock.body = go.GetComponent<MeshRenderer>();
        // Stands at z = -1.15, just ahead of the foremost bump, which reaches -1.05; any closer
        // and the rock would swallow the number.
        rock.rockTxt = Label(go.transform, "Strength", new Vector3(0f, 1.2f, -1.15f), "0", 46f, Color.white);
        return go;
    }

    // ------------------------------------------------------------------ special guns

    sealed class GunSpec
    {
        public string name;
        public MeshPart[] parts;
        /// <summary>
        /// Modelled in a space of their own, apart from the gun's body, and passed to BuildGunBody
        /// as a second list; coordinates here do not line up with those in parts.
        /// </summary>
        public MeshPart[] hookParts;
        public float rotSpeed, recoilDis;
        public Vector3 handL, handR;
        public Color flash;
        public WeaponStats stats;
    }

    /// <summary>
    /// Position is the link to the bosses: entry i becomes the reward of boss i. Each gun beats the
    /// one before it in all four statistics, for example damage 0.4, 0.55, 0.7 and income boost
    /// 0.5, 0.8, 1.2, so reordering the entries would upset that climb.
    /// </summary>
    static GunSpec[] SpecialGunSpecs()
    {
        // Shared hand positions for guns with the usual grip. A gun with another shape overrides
        // one hand: DragonMaw the left, VoidReaper the right.
        var standardL = new Vector3(-0.02f, -0.04f, 0.38f);
        var standardR = new Vector3(0.02f, -0.12f, 0.08f);
        return new[]
        {
            new GunSpec
            {
                name = "Thunderbolt", rotSpeed = 840f, recoilDis = 0.24f, flash = Color.FromHex(0x8FE9FF),
                handL = standardL, handR = standardR,
                stats = new WeaponStats { damage = 0.4f, fireRate = 0.5f, fireRange = 0.3f, incomeBoost = 0.5f },
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.22f, 0.13f, 0.15f, 0.56f, 0xE9EEF6),
                    Tube(0f, 0.06f, 0.36f, 0.08f, 0.34f, 0x2FA8FF),
                    P(PrimitiveType.Torus, 0f, 0.06f, 0.24f, 0.2f, 0.2f, 0.2f, 0xF2C230, 90f),
                    P(PrimitiveType.Torus, 0f, 0.06f, 0.34f, 0.19f, 0.19f, 0.19f, 0xF2C230, 90f),
                    P(PrimitiveType.Torus, 0f, 0.06f, 0.44f, 0.18f, 0.18f, 0.18f, 0xF2C230, 90f),
                    P(PrimitiveType.Cube, 0f, 0.2f, 0.1f, 0.04f, 0.12f, 0.04f, 0x2FA8FF, 0f, 0f, 20f),
                    P(PrimitiveType.Sphere, 0.02f, 0.27f, 0.1f, 0.06f, 0.06f, 0.06f, 0x8FE9FF),
                    P(PrimitiveType.Cube, 0f, -0.1f, 0.06f, 0.08f, 0.18f, 0.09f, 0x2B3444, -12f),
                    P(PrimitiveType.Cube, 0f, 0.02f, -0.18f, 0.1f, 0.16f, 0.2f, 0x2B3444),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Cube, 0.07f, 0f, 0.1f, 0.025f, 0.025f, 0.22f, 0xF2C230),
                    P(PrimitiveType.Cube, -0.07f, 0f, 0.1f, 0.025f, 0.025f, 0.22f, 0xF2C230),
                    P(PrimitiveType.Cube, 0f, 0.07f, 0.1f, 0.025f, 0.025f, 0.22f, 0xF2C230),
                },
            },
            new GunSpec
            {
                name = "DragonMaw", rotSpeed = 620f, recoilDis = 0.34f, flash = Color.FromHex(0xFF6A1A),
                handL = new Vector3(-0.03f, -0.08f, 0.3f), handR = standardR,
                stats = new WeaponStats { damage = 0.55f, fireRate = 0.65f, fireRange = 0.35f, incomeBoost = 0.8f },
                parts = new[]
                {
                    Tube(0f, 0.07f, 0.2f, 0.18f, 0.5f, 0x1E1A1D),
                    P(PrimitiveType.Sphere, 0f, 0.08f, 0.44f, 0.22f, 0.18f, 0.2f, 0xB3261E),
                    P(PrimitiveType.Cone, 0f, 0.17f, 0.5f, 0.08f, 0.1f, 0.08f, 0xF2E6D0, -60f),
                    P(PrimitiveType.Cone, 0.08f, 0.14f, 0.32f, 0.05f, 0.12f, 0.05f, 0xB3261E, 0f, 0f, -30f),
                    P(PrimitiveType.Cone, -0.08f, 0.14f, 0.32f, 0.05f, 0.12f, 0.05f, 0xB3261E, 0f, 0f, 30f),
                    P(PrimitiveType.Cone, 0f, 0.18f, 0.18f, 0.05f, 0.1f, 0.05f, 0xB3261E),
                    Tube(0f, -0.08f, 0.2f, 0.12f, 0.3f, 0xFF8A2A),
                    P(PrimitiveType.Cube, 0f, -0.12f, 0.04f, 0.08f, 0.16f, 0.08f, 0x1E1A1D, -12f),
                    P(PrimitiveType.Cube, 0f, 0.03f, -0.16f, 0.1f, 0.15f, 0.22f, 0x3A1E1A),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Torus, 0f, 0f, 0.1f, 0.2f, 0.2f, 0.2f, 0xFF8A2A, 90f),
                    P(PrimitiveType.Cube, 0f, 0.09f, 0.1f, 0.03f, 0.05f, 0.03f, 0xFFE066),
                    P(PrimitiveType.Cube, 0f, -0.09f, 0.1f, 0.03f, 0.05f, 0.03f, 0xFFE066),
                },
            },
            new GunSpec
            {
                name = "VoidReaper", rotSpeed = 960f, recoilDis = 0.3f, flash = Color.FromHex(0xC17BFF),
                handL = standardL, handR = new Vector3(0.04f, -0.14f, 0.04f),
                stats = new WeaponStats { damage = 0.7f, fireRate = 0.8f, fireRange = 0.45f, incomeBoost = 1.2f },
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.2f, 0.12f, 0.14f, 0.62f, 0x1B1230),
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.2f, 0.14f, 0.03f, 0.58f, 0x8E5CF7),
                    P(PrimitiveType.Cube, 0.1f, 0.14f, 0.26f, 0.02f, 0.24f, 0.08f, 0xD9D2F0, 40f, 0f, -20f),
                    P(PrimitiveType.Cube, -0.1f, 0.14f, 0.26f, 0.02f, 0.24f, 0.08f, 0xD9D2F0, 40f, 0f, 20f),
                    P(PrimitiveType.Cube, 0f, -0.04f, 0.4f, 0.02f, 0.18f, 0.1f, 0xD9D2F0, -35f),
                    P(PrimitiveType.Sphere, 0f, 0.08f, -0.14f, 0.2f, 0.2f, 0.2f, 0xB03CFF),
                    P(PrimitiveType.Torus, 0f, 0.08f, -0.14f, 0.26f, 0.26f, 0.26f, 0x1B1230, 90f),
                    P(PrimitiveType.Cube, 0f, -0.11f, 0.02f, 0.08f, 0.17f, 0.08f, 0x1B1230, -12f),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.08f, 0.1f, 0.02f, 0.1f, 0.16f, 0xC17BFF, 0f, 0f, 0f),
                    P(PrimitiveType.Cube, 0.07f, -0.04f, 0.1f, 0.02f, 0.1f, 0.16f, 0xC17BFF, 0f, 0f, 120f),
                    P(PrimitiveType.Cube, -0.07f, -0.04f, 0.1f, 0.02f, 0.1f, 0.16f, 0xC17BFF, 0f, 0f, -120f),
                },
            },
        };
    }

    /// <summary>A special gun laid out like the regular guns; its flash is a touch wider and bigger.</summary>
    static GunController BuildSpecialGun(int index, GunSpec design)
    {
        var gun = WeaponTemplates.BuildGunBody("SpecialGun_" + index + "_" + design.name, index, design.name, design.parts, design.hookParts,
            design.rotSpeed, design.recoilDis, design.handL, design.handR);
        // The icon is stored in the stats before they are given to the gun, so the gun has it
        // whether WeaponStats is copied or shared on assignment.
        design.stats.gunSpr = WeaponTemplates.GunIcon(design.name, design.parts);
        gun.weaponStats = design.stats;

        var fx = WeaponTemplates.AddMuzzleFlash(gun, design.name, design.flash);
        // These values replace what AddMuzzleFlash has just set, so they must come after it.
        // Whatever is not listed here keeps the regular flash's setting.
        fx.coneAngle = 30f;
        fx.burstCount = 8;
        fx.startLifetimeMax = 0.11f;
        fx.startSizeMin = 0.06f; fx.startSizeMax = 0.14f;
        return gun;
    }

    // ------------------------------------------------------------------ bosses and soldiers

    /// <summary>A figure's parts, each list in its limb's own space (limbs hang from their pivots).</summary>
    sealed class FigureSpec
    {
        public string name;
        public List<MeshPart> torso, head, armL, armR, legL, legR;
        /// <summary>
        /// Joint positions measured from the figure's feet, all in the same space. BuildFigure
        /// converts the neck and shoulders to the torso's space, so write them here as plain
        /// heights.
        /// </summary>
        public Vector3 hipL, hipR, waist, neck, shoulderL, shoulderR;
        /// <summary>
        /// Walk settings used when a figure leaves them out. The figures below set all four
        /// themselves, so changing these defaults does not alter them.
        /// </summary>
        public float stride = 28f, bob = 0.08f, sway = 4f, stepRate = 1.6f;
    }

    sealed class BossSpec
    {
        public FigureSpec figure, soldier;
        /// <summary>
        /// The scale enlarges the boss alone; its soldiers are separate objects and keep their
        /// modelled size.
        /// </summary>
        public float scale, health, moveSpeed, boundaryX, spawnFreq;
        public float soldierSpeed, soldierTurn, soldierCash;
        public Color soldierDead;
        /// <summary>
        /// In unscaled units, as it is multiplied by the boss's scale: for the first boss 1.7 x 2.2
        /// x 1.2 at scale 2.3 becomes about 3.9 x 5.1 x 2.8 in the world.
        /// </summary>
        public Vector3 colliderSize;
    }

    /// <summary>
    /// The order sets the stage and the boss index, and picks the reward gun. Difficulty climbs
    /// with it: health goes 1100, 2800, 5200, the walk gets faster, and the pause between soldier
    /// calls shrinks from 4.5 to 3.5.
    /// </summary>
    static BossSpec[] BossSpecs() => new[]
    {
        new BossSpec
        {
            figure = Brute(), soldier = Grunt(),
            scale = 2.3f, health = 1100f, moveSpeed = 1.2f, boundaryX = 1.6f, spawnFreq = 4.5f,
            soldierSpeed = 2.8f, soldierTurn = 3f, soldierCash = 12f, soldierDead = Color.FromHex(0x5A4A48),
            colliderSize = new Vector3(1.7f, 2.2f, 1.2f),
        },
        new BossSpec
        {
            figure = Warden(), soldier = Trooper(),
            scale = 2.2f, health = 2800f, moveSpeed = 1.8f, boundaryX = 1.9f, spawnFreq = 4f,
            soldierSpeed = 3.2f, soldierTurn = 3.5f, soldierCash = 20f, soldierDead = Color.FromHex(0x44484F),
            colliderSize = new Vector3(1.8f, 2.3f, 1.2f),
        },
        new BossSpec
        {
            figure = Golem(), soldier = Imp(),
            scale = 2.4f, health = 5200f, moveSpeed = 2.3f, boundaryX = 2.1f, spawnFreq = 3.5f,
            soldierSpeed = 3.6f, soldierTurn = 4f, soldierCash = 30f, soldierDead = Color.FromHex(0x2E2A2A),
            colliderSize = new Vector3(1.8f, 2.2f, 1.3f),
        },
    };

    /// <summary>
    /// Parameters, states and the event are matched by their text, so a name changed here must also
    /// change in the code that sets the triggers or receives the event. Transitions from null apply
    /// from any state, which lets Die and Dance interrupt whatever is playing. Damage starts from
    /// Walk alone, so a hit during Summon does not break off the call.
    /// </summary>
    static AnimatorController BossController(string name)
    {
        var c = new AnimatorController { name = name };
        c.Param("EnemyInd", AnimatorParameterType.Float)
            .Param("SpawnEnemy", AnimatorParameterType.Trigger)
            .Param("Damage", AnimatorParameterType.Trigger)
            .Param("Die", AnimatorParameterType.Trigger)
            .Param("Dance", AnimatorParameterType.Trigger)
            .State("Walk", 1f)
            .State("Summon", 1.2f, false)
            .State("Damage", 0.3f, false)
            .State("Die", 1.4f, false)
            .State("Dance", 0.9f)
            // The soldiers appear as the arms come down.
            .Event("Summon", 0.6f, "SpawnEnemies")
            .Transition(null, "Die", "Die", ConditionMode.If)
            .Transition(null, "Dance", "Dance", ConditionMode.If)
            // The call is never cut short, or its event would not fire and the boss would stop calling.
            .Transition("Walk", "Summon", "SpawnEnemy", ConditionMode.If)
            .Transition("Walk", "Damage", "Damage", ConditionMode.If)
            .Transition("Damage", "Walk", null, ConditionMode.If, 0f, 1f)
            .Transition("Summon", "Walk", null, ConditionMode.If, 0f, 1f);
        return c;
    }

    /// <summary>
    /// A smaller version of the boss's controller: death can start from any state, a hit reaction
    /// only from Walk, and the reaction returns to Walk without a trigger. The names are matched by
    /// text here too.
    /// </summary>
    static AnimatorController SoldierController(string name)
    {
        var c = new AnimatorController { name = name };
        c.Param("Damage", AnimatorParameterType.Trigger)
            .Param("Die", AnimatorParameterType.Trigger)
            .State("Walk", 0.6f)
            .State("Damage", 0.25f, false)
            .State("Die", 0.8f, false)
            .Transition(null, "Die", "Die", ConditionMode.If)
            .Transition("Walk", "Damage", "Damage", ConditionMode.If)
            .Transition("Damage", "Walk", null, ConditionMode.If, 0f, 1f);
        return c;
    }

    /// <summary>Builds the limb hierarchy (rig, legs, torso with head and arms) under <paramref name="root"/> and poses it.</summary>
    static MeshRenderer BuildFigure(GameObject root, FigureSpec f, out BossPose pose)
    {
        // The rig sits between the root and the limbs, so the pose can shift the whole body while
        // the root keeps its position, collider and health plate steady.
        var rig = new GameObject("Rig");
        rig.transform.SetParent(root.transform, false);
        var legL = Limb(rig.transform, "LegL", f.hipL, f.legL);
        var legR = Limb(rig.transform, "LegR", f.hipR, f.legR);
        var torso = Limb(rig.transform, "Torso", f.waist, f.torso);
        // Head and arms hang from the torso, so they lean with it, while the legs hang from the
        // rig and stay planted. Their joints are therefore made relative to the waist: the brute's
        // neck at y = 1.85 less the waist at 0.8 gives a local height of 1.05.
        var head = Limb(torso, "Head", f.neck - f.waist, f.head);
        var armL = Limb(torso, "ArmL", f.shoulderL - f.waist, f.armL);
        var armR = Limb(torso, "ArmR", f.shoulderR - f.waist, f.armR);
        pose = root.AddComponent<BossPose>();
        pose.rig = rig.transform;
        pose.torso = torso;
        pose.head = head;
        pose.armL = armL;
        pose.armR = armR;
        pose.legL = legL;
        pose.legR = legR;
        pose.stride = f.stride;
        pose.bob = f.bob;
        pose.sway = f.sway;
        pose.stepRate = f.stepRate;
        // The torso's renderer serves as the figure's main skin. Soldiers keep it; bosses ignore
        // the result.
        return torso.GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// Puts the object's origin on the joint, with the parts modelled around it, so rotating the
    /// returned transform swings the limb from the hip, shoulder or neck and not about its middle.
    /// </summary>
    static Transform Limb(Transform parent, string name, Vector3 pivot, List<MeshPart> parts)
    {
        var go = Model(name, parent, parts);
        go.transform.localPosition = pivot;
        return go.transform;
    }

    /// <summary>
    /// Height and strip follow the width, so one number resizes the plate: 0.9 gives a plate 0.288
    /// tall. The coloured strip stands 0.015 proud of the dark backing and the text lies further
    /// out, which keeps the layers from flickering. The text is a direct child of the plate, and
    /// BuildSoldier depends on that.
    /// </summary>
    static TextMesh HealthPlate(Transform parent, float height, float width, uint rgb)
    {
        var plate = Model("HealthPlate", parent, new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, 0f, 0f, width, 0.32f * width, 0.06f, 0x1F2A44),
            P(PrimitiveType.Cube, 0f, 0f, -0.035f, width * 0.92f, 0.24f * width, 0.02f, rgb),
        }, true);
        plate.transform.localPosition = new Vector3(0f, height, 0f);
        return Label(plate.transform, "HealthTxt", new Vector3(0f, 0f, -0.1f), "0", 40f, Color.white);
    }

    /// <summary>
    /// Assembles one boss: figure, trigger box, animator, then the BossEnemy settings. The index
    /// goes into both enemyData and the component, and the two should stay equal.
    /// </summary>
    static GameObject BuildBoss(int index, BossSpec design, GunController reward)
    {
        var go = new GameObject("Boss_" + index + "_" + design.figure.name);
        // Faces down the track toward the runner.
        go.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        go.transform.localScale = new Vector3(design.scale, design.scale, design.scale);
        BuildFigure(go, design.figure, out _);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // Half the height, so the box stands on the feet instead of being centred on them. The
        // plate is set 0.35 above the box's top, and both grow with the boss's scale.
        col.center = new Vector3(0f, design.colliderSize.y * 0.5f, 0f);
        col.size = design.colliderSize;
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = BossController(design.figure.name + "Anim");

        var boss = go.AddComponent<BossEnemy>();
        boss.enemyData = new EnemyData
        {
            enemyType = EnemyType.Idle,
            health = design.health,
            enemyInd = index,
            moveableData = new MoveableData { moveSpeed = design.moveSpeed, isMoveable = true },
        };
        boss.boundaryX = design.boundaryX;
        boss.spawnFreq = design.spawnFreq;
        boss.enemyInd = index;
        boss.hitSound = SoundBank.Get(SoundBank.Hit);
        boss.healthTxt = HealthPlate(go.transform, design.colliderSize.y + 0.35f, 0.9f, 0xE5484D);
        boss.rewardGun = reward;
        // The soldier is handed over as a direct reference and not registered under a resource
        // path. It has no parent, so it takes on neither the boss's scale nor its half turn.
        boss.soldier = BuildSoldier(design);
        return go;
    }

    /// <summary>
    /// Builds the soldier that goes with a boss. Looks, speed, turning, cash and dead colour come
    /// from the boss's spec, while the starting health of 10 and the collider are the same for each
    /// stage.
    /// </summary>
    static SoldierEnemy BuildSoldier(BossSpec design)
    {
        var go = new GameObject("Soldier_" + design.soldier.name);
        var skin = BuildFigure(go, design.soldier, out _);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 0.9f, 0f);
        col.size = new Vector3(0.85f, 1.8f, 0.7f);
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = SoldierController(design.soldier.name + "Anim");
        var soldier = go.AddComponent<SoldierEnemy>();
        soldier.enemyData = new EnemyData { enemyType = EnemyType.Idle, health = 10f, moveableData = new MoveableData() };
        soldier.healthTxt = HealthPlate(go.transform, 2.25f, 0.7f, 0xFF8A2A);
        soldier.cashVal = design.soldierCash;
        soldier.cashHeight = 1.2f;
        soldier.dieCol = design.soldierDead;
        soldier.hitSound = SoundBank.Get(SoundBank.Hit);
        soldier.skin = skin;
        // Collected after the figure and the plate exist, then trimmed: the torso is already held
        // as skin, and the plate is no part of the body. What remains is the head, arms and legs.
        var parts = new List<MeshRenderer>(go.GetComponentsInChildren<MeshRenderer>());
        parts.Remove(skin);
        // Finds the plate as the parent of its text. If the text were moved deeper, Remove would
        // find no match and say nothing, and the plate would be treated as a body part.
        parts.Remove(soldier.healthTxt.transform.parent.GetComponent<MeshRenderer>());
        soldier.bodyParts = parts.ToArray();
        soldier.rotSpeed = design.soldierTurn;
        soldier.moveSpeed = design.soldierSpeed;
        return soldier;
    }

    /// <summary>
    /// Copies the parts into a new list on each call, so two limbs made from the same array, such
    /// as a soldier's legs, do not share a list.
    /// </summary>
    static List<MeshPart> L(params MeshPart[] parts) => new List<MeshPart>(parts);

    /// <summary>A hulking armoured brute with horns, spiked pauldrons and huge iron fists.</summary>
    static FigureSpec Brute() => new FigureSpec
    {
        name = "Brute", stride = 22f, bob = 0.06f, sway = 6f, stepRate = 1.1f,
        hipL = new Vector3(-0.3f, 0.8f, 0f), hipR = new Vector3(0.3f, 0.8f, 0f), waist = new Vector3(0f, 0.8f, 0f),
        neck = new Vector3(0f, 1.85f, 0.08f), shoulderL = new Vector3(-0.72f, 1.6f, 0f), shoulderR = new Vector3(0.72f, 1.6f, 0f),
        legL = L(P(PrimitiveType.Capsule, 0f, -0.38f, 0f, 0.36f, 0.36f, 0.36f, 0x5B3A29), P(PrimitiveType.Cube, 0f, -0.74f, 0.08f, 0.4f, 0.14f, 0.55f, 0x2B2B2E)),
        legR = L(P(PrimitiveType.Capsule, 0f, -0.38f, 0f, 0.36f, 0.36f, 0.36f, 0x5B3A29), P(PrimitiveType.Cube, 0f, -0.74f, 0.08f, 0.4f, 0.14f, 0.55f, 0x2B2B2E)),
        torso = L(
            P(PrimitiveType.Sphere, 0f, 0.5f, 0f, 1.3f, 1.25f, 0.95f, 0xB3392F),
            P(PrimitiveType.Cube, 0f, 0.55f, 0.38f, 0.8f, 0.6f, 0.25f, 0x7D8794),
            P(PrimitiveType.Cylinder, 0f, 0.02f, 0f, 1.05f, 0.1f, 0.8f, 0x2B2B2E),
            P(PrimitiveType.Cube, 0f, 0.02f, 0.42f, 0.3f, 0.22f, 0.06f, 0xD9A441),
            P(PrimitiveType.Sphere, -0.7f, 0.85f, 0f, 0.6f, 0.45f, 0.6f, 0x7D8794),
            P(PrimitiveType.Sphere, 0.7f, 0.85f, 0f, 0.6f, 0.45f, 0.6f, 0x7D8794),
            P(PrimitiveType.Cone, -0.75f, 1.15f, 0f, 0.16f, 0.2f, 0.16f, 0xE6E6E6),
            P(PrimitiveType.Cone, 0.75f, 1.15f, 0f, 0.16f, 0.2f, 0.16f, 0xE6E6E6)),
        head = L(
            P(PrimitiveType.Sphere, 0f, 0.22f, 0f, 0.5f, 0.48f, 0.5f, 0x8C5A3C),
            P(PrimitiveType.Cube, 0f, 0.26f, 0.22f, 0.42f, 0.1f, 0.08f, 0x2B2B2E),
            P(PrimitiveType.Sphere, -0.1f, 0.26f, 0.26f, 0.08f, 0.05f, 0.04f, 0xFFE14D),
            P(PrimitiveType.Sphere, 0.1f, 0.26f, 0.26f, 0.08f, 0.05f, 0.04f, 0xFFE14D),
            P(PrimitiveType.Cube, 0f, 0.06f, 0.24f, 0.3f, 0.1f, 0.06f, 0xF2E6D0),
            P(PrimitiveType.Cone, -0.22f, 0.5f, 0f, 0.09f, 0.22f, 0.09f, 0xF2E6D0, 0f, 0f, 25f),
            P(PrimitiveType.Cone, 0.22f, 0.5f, 0f, 0.09f, 0.22f, 0.09f, 0xF2E6D0, 0f, 0f, -25f)),
        armL = L(P(PrimitiveType.Capsule, 0f, -0.4f, 0f, 0.32f, 0.38f, 0.32f, 0x8C5A3C), P(PrimitiveType.Cube, 0f, -0.9f, 0.02f, 0.46f, 0.42f, 0.46f, 0x4A5563), P(PrimitiveType.Cone, 0f, -0.9f, 0.26f, 0.1f, 0.14f, 0.1f, 0xE6E6E6, 90f)),
        armR = L(P(PrimitiveType.Capsule, 0f, -0.4f, 0f, 0.32f, 0.38f, 0.32f, 0x8C5A3C), P(PrimitiveType.Cube, 0f, -0.9f, 0.02f, 0.46f, 0.42f, 0.46f, 0x4A5563), P(PrimitiveType.Cone, 0f, -0.9f, 0.26f, 0.1f, 0.14f, 0.1f, 0xE6E6E6, 90f)),
    };

    /// <summary>A steel war mech with a cyan visor slit, shoulder cannons and an antenna.</summary>
    static FigureSpec Warden() => new FigureSpec
    {
        name = "Warden", stride = 16f, bob = 0.03f, sway = 1.5f, stepRate = 1.4f,
        hipL = new Vector3(-0.34f, 0.85f, 0f), hipR = new Vector3(0.34f, 0.85f, 0f), waist = new Vector3(0f, 0.85f, 0f),
        neck = new Vector3(0f, 1.9f, 0f), shoulderL = new Vector3(-0.78f, 1.65f, 0f), shoulderR = new Vector3(0.78f, 1.65f, 0f),
        legL = L(P(PrimitiveType.Cube, 0f, -0.3f, 0f, 0.34f, 0.6f, 0.4f, 0x5C6170), P(PrimitiveType.Cylinder, 0f, -0.5f, 0f, 0.2f, 0.06f, 0.2f, 0x35C0FF, 0f, 0f, 90f), P(PrimitiveType.Cube, 0f, -0.78f, 0.1f, 0.46f, 0.14f, 0.7f, 0x2E3440)),
        legR = L(P(PrimitiveType.Cube, 0f, -0.3f, 0f, 0.34f, 0.6f, 0.4f, 0x5C6170), P(PrimitiveType.Cylinder, 0f, -0.5f, 0f, 0.2f, 0.06f, 0.2f, 0x35C0FF, 0f, 0f, 90f), P(PrimitiveType.Cube, 0f, -0.78f, 0.1f, 0.46f, 0.14f, 0.7f, 0x2E3440)),
        torso = L(
            P(PrimitiveType.Cube, 0f, 0.55f, 0f, 1.35f, 1f, 0.9f, 0xB8C2CC),
            P(PrimitiveType.Cube, 0f, 0.55f, 0.46f, 0.9f, 0.6f, 0.06f, 0x2E3440),
            P(PrimitiveType.Sphere, 0f, 0.58f, 0.5f, 0.32f, 0.32f, 0.1f, 0x35C0FF),
            P(PrimitiveType.Cube, 0f, 0f, 0f, 0.9f, 0.25f, 0.7f, 0x2E3440),
            P(PrimitiveType.Cube, -0.62f, 1.12f, -0.05f, 0.36f, 0.3f, 0.6f, 0x5C6170),
            P(PrimitiveType.Cube, 0.62f, 1.12f, -0.05f, 0.36f, 0.3f, 0.6f, 0x5C6170),
            Tube(-0.62f, 1.15f, 0.38f, 0.14f, 0.4f, 0x1B1F27),
            Tube(0.62f, 1.15f, 0.38f, 0.14f, 0.4f, 0x1B1F27),
            P(PrimitiveType.Cube, 0f, 0.3f, -0.5f, 0.7f, 0.5f, 0.2f, 0xFFB020)),
        head = L(
            P(PrimitiveType.Cube, 0f, 0.2f, 0f, 0.55f, 0.38f, 0.5f, 0x8A949F),
            P(PrimitiveType.Cube, 0f, 0.22f, 0.26f, 0.44f, 0.08f, 0.04f, 0x5CF2FF),
            P(PrimitiveType.Cylinder, 0.18f, 0.55f, -0.1f, 0.03f, 0.22f, 0.03f, 0x2E3440),
            P(PrimitiveType.Sphere, 0.18f, 0.78f, -0.1f, 0.07f, 0.07f, 0.07f, 0xFF3B30)),
        armL = L(P(PrimitiveType.Cube, 0f, -0.35f, 0f, 0.3f, 0.7f, 0.34f, 0x8A949F), Tube(0f, -0.8f, 0.12f, 0.3f, 0.5f, 0x2E3440), Tube(0f, -0.8f, 0.4f, 0.18f, 0.1f, 0x5CF2FF)),
        armR = L(P(PrimitiveType.Cube, 0f, -0.35f, 0f, 0.3f, 0.7f, 0.34f, 0x8A949F), Tube(0f, -0.8f, 0.12f, 0.3f, 0.5f, 0x2E3440), Tube(0f, -0.8f, 0.4f, 0.18f, 0.1f, 0x5CF2FF)),
    };

    /// <summary>A lava golem: black rock slabs split by glowing orange seams, with burning eyes.</summary>
    static FigureSpec Golem() => new FigureSpec
    {
        name = "Golem", stride = 18f, bob = 0.05f, sway = 8f, stepRate = 0.9f,
        hipL = new Vector3(-0.36f, 0.75f, 0f), hipR = new Vector3(0.36f, 0.75f, 0f), waist = new Vector3(0f, 0.75f, 0f),
        neck = new Vector3(0f, 1.75f, 0.15f), shoulderL = new Vector3(-0.85f, 1.5f, 0f), shoulderR = new Vector3(0.85f, 1.5f, 0f),
        legL = L(P(PrimitiveType.Sphere, 0f, -0.3f, 0f, 0.48f, 0.6f, 0.48f, 0x2E2A2A), P(PrimitiveType.Cube, 0f, -0.32f, 0.2f, 0.32f, 0.06f, 0.1f, 0xFF7A1A), P(PrimitiveType.Cube, 0f, -0.68f, 0.06f, 0.52f, 0.16f, 0.6f, 0x1E1A1A)),
        legR = L(P(PrimitiveType.Sphere, 0f, -0.3f, 0f, 0.48f, 0.6f, 0.48f, 0x2E2A2A), P(PrimitiveType.Cube, 0f, -0.32f, 0.2f, 0.32f, 0.06f, 0.1f, 0xFF7A1A), P(PrimitiveType.Cube, 0f, -0.68f, 0.06f, 0.52f, 0.16f, 0.6f, 0x1E1A1A)),
        torso = L(
            P(PrimitiveType.Sphere, 0f, 0.5f, 0f, 1.45f, 1.2f, 1f, 0x3A3434),
            P(PrimitiveType.Cube, 0f, 0.5f, 0.44f, 0.14f, 0.9f, 0.1f, 0xFF7A1A, 0f, 0f, 12f),
            P(PrimitiveType.Cube, -0.3f, 0.62f, 0.42f, 0.5f, 0.08f, 0.1f, 0xFFB020, 0f, 0f, -20f),
            P(PrimitiveType.Sphere, 0f, 0.55f, 0.42f, 0.34f, 0.34f, 0.16f, 0xFFE066),
            P(PrimitiveType.Cube, -0.78f, 0.95f, 0f, 0.6f, 0.5f, 0.7f, 0x2E2A2A, 0f, 0f, 15f),
            P(PrimitiveType.Cube, 0.78f, 0.95f, 0f, 0.6f, 0.5f, 0.7f, 0x2E2A2A, 0f, 0f, -15f),
            P(PrimitiveType.Cone, -0.8f, 1.3f, 0f, 0.22f, 0.3f, 0.22f, 0xFF7A1A),
            P(PrimitiveType.Cone, 0.8f, 1.3f, 0f, 0.22f, 0.3f, 0.22f, 0xFF7A1A),
            P(PrimitiveType.Cone, 0f, 1.1f, -0.3f, 0.26f, 0.34f, 0.26f, 0x2E2A2A)),
        head = L(
            P(PrimitiveType.Cube, 0f, 0.2f, 0f, 0.5f, 0.42f, 0.48f, 0x2E2A2A, 0f, 45f, 0f),
            P(PrimitiveType.Sphere, -0.12f, 0.24f, 0.26f, 0.1f, 0.07f, 0.05f, 0xFFE066),
            P(PrimitiveType.Sphere, 0.12f, 0.24f, 0.26f, 0.1f, 0.07f, 0.05f, 0xFFE066),
            P(PrimitiveType.Cube, 0f, 0.05f, 0.26f, 0.28f, 0.05f, 0.04f, 0xFF7A1A)),
        armL = L(P(PrimitiveType.Sphere, 0f, -0.4f, 0f, 0.42f, 0.7f, 0.42f, 0x3A3434), P(PrimitiveType.Sphere, 0f, -0.95f, 0.05f, 0.6f, 0.55f, 0.6f, 0x2E2A2A), P(PrimitiveType.Cube, 0f, -0.6f, 0.18f, 0.2f, 0.05f, 0.1f, 0xFF7A1A)),
        armR = L(P(PrimitiveType.Sphere, 0f, -0.4f, 0f, 0.42f, 0.7f, 0.42f, 0x3A3434), P(PrimitiveType.Sphere, 0f, -0.95f, 0.05f, 0.6f, 0.55f, 0.6f, 0x2E2A2A), P(PrimitiveType.Cube, 0f, -0.6f, 0.18f, 0.2f, 0.05f, 0.1f, 0xFF7A1A)),
    };

    /// <summary>
    /// Common body for the three soldier kinds, which differ in colours, headgear and gait. The
    /// four colours are plain numbers of the same type, so swapping two of them compiles without
    /// complaint; the order is armour, skin, trim, eyes.
    /// </summary>
    static FigureSpec Soldier(string name, uint armour, uint skin, uint trim, uint eyes, MeshPart[] helmet, float stride, float stepRate)
    {
        var legs = new[] { P(PrimitiveType.Capsule, 0f, -0.3f, 0f, 0.2f, 0.3f, 0.2f, armour), P(PrimitiveType.Cube, 0f, -0.58f, 0.06f, 0.22f, 0.1f, 0.32f, 0x1F2320) };
        var head = new List<MeshPart>
        {
            P(PrimitiveType.Sphere, 0f, 0.16f, 0f, 0.34f, 0.34f, 0.34f, skin),
            P(PrimitiveType.Sphere, -0.07f, 0.18f, 0.15f, 0.06f, 0.05f, 0.04f, eyes),
            P(PrimitiveType.Sphere, 0.07f, 0.18f, 0.15f, 0.06f, 0.05f, 0.04f, eyes),
        };
        // Headgear is modelled in the head's space, with y = 0 at the neck, and joins the head's
        // mesh, so it turns with the head.
        head.AddRange(helmet);
        return new FigureSpec
        {
            name = name, stride = stride, bob = 0.05f, sway = 3f, stepRate = stepRate,
            hipL = new Vector3(-0.13f, 0.62f, 0f), hipR = new Vector3(0.13f, 0.62f, 0f), waist = new Vector3(0f, 0.62f, 0f),
            neck = new Vector3(0f, 1.32f, 0f), shoulderL = new Vector3(-0.3f, 1.2f, 0f), shoulderR = new Vector3(0.3f, 1.2f, 0f),
            legL = L(legs), legR = L(legs),
            torso = L(
                P(PrimitiveType.Capsule, 0f, 0.32f, 0f, 0.52f, 0.36f, 0.38f, armour),
                P(PrimitiveType.Cylinder, 0f, 0.04f, 0f, 0.46f, 0.05f, 0.34f, trim),
                P(PrimitiveType.Cube, 0f, 0.4f, 0.18f, 0.3f, 0.26f, 0.06f, trim)),
            head = head,
            armL = L(P(PrimitiveType.Capsule, 0f, -0.25f, 0f, 0.15f, 0.26f, 0.15f, armour), P(PrimitiveType.Sphere, 0f, -0.52f, 0f, 0.14f, 0.14f, 0.14f, skin)),
            armR = L(P(PrimitiveType.Capsule, 0f, -0.25f, 0f, 0.15f, 0.26f, 0.15f, armour), P(PrimitiveType.Cube, 0f, -0.52f, 0.2f, 0.07f, 0.1f, 0.46f, 0x2A2C30)),
        };
    }

    /// <summary>
    /// Its four colours repeat the brute's torso, head, belt and eye colours, so the pair reads as
    /// one faction; recolour them together.
    /// </summary>
    static FigureSpec Grunt() => Soldier("Grunt", 0xB3392F, 0x8C5A3C, 0x2B2B2E, 0xFFE14D,
        new[] { P(PrimitiveType.Sphere, 0f, 0.24f, -0.02f, 0.37f, 0.24f, 0.37f, 0x4A5563), P(PrimitiveType.Cone, 0f, 0.4f, 0f, 0.08f, 0.1f, 0.08f, 0xE6E6E6) }, 34f, 2.2f);

    /// <summary>
    /// Uses the warden's plating, head, dark trim and visor colours, with a visor slit added over
    /// the boxy helmet. Its stride is the shortest of the three soldiers.
    /// </summary>
    static FigureSpec Trooper() => Soldier("Trooper", 0xB8C2CC, 0x8A949F, 0x2E3440, 0x5CF2FF,
        new[] { P(PrimitiveType.Cube, 0f, 0.2f, 0.02f, 0.38f, 0.3f, 0.38f, 0x5C6170), P(PrimitiveType.Cube, 0f, 0.19f, 0.2f, 0.3f, 0.06f, 0.03f, 0x5CF2FF) }, 26f, 2.6f);

    /// <summary>
    /// Shares the golem's rock, seam and eye colours but has a red skin of its own. It takes the
    /// widest and quickest steps of the three, in keeping with the highest soldier speed, 3.6.
    /// </summary>
    static FigureSpec Imp() => Soldier("Imp", 0x3A3434, 0xC0392B, 0xFF7A1A, 0xFFE066,
        new[] { P(PrimitiveType.Cone, -0.12f, 0.36f, 0f, 0.06f, 0.14f, 0.06f, 0xFF7A1A, 0f, 0f, 20f), P(PrimitiveType.Cone, 0.12f, 0.36f, 0f, 0.06f, 0.14f, 0.06f, 0xFF7A1A, 0f, 0f, -20f) }, 38f, 3f);
}
