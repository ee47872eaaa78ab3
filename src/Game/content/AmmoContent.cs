/*
 * Builds the game's ammunition pieces entirely from code, from meshes and colliders down to pixels
 * and sound samples. Register runs first, once the magazine data exists: it publishes the crack
 * images, barrel icons and one magazine template per data entry under resource folders. BuildScene
 * then adds the button, bar and belt to a live canvas and runner, and its button reads back the
 * icons that Register published. BuildMagHolder and BuildInterArea each return an object with its
 * colliders and components attached. Glass, crack and hole images, both sounds and the cap
 * template stay in static fields after first use, so later builds share them.
 */
using System;

/// <summary>
/// Magazines and the glass area: the magazine templates (one per magazine level, racks sized to their
/// capacity), the glass area with its collector, the crack and barrel-icon images, the extra-barrel
/// button and the cap belt on the gun. Images and sounds are drawn and synthesised here.
/// </summary>
public static class AmmoContent
{
    /// <summary>
    /// Resource folder that receives the magazine templates; Register adds one object to it for
    /// each magazine data entry.
    /// </summary>
    public const string MagsFolder = "Prefabs/Mags";

    static readonly Color Brass = Color.FromHex(0xD9A441);
    static readonly Color Copper = Color.FromHex(0xC8693A);
    static readonly Color DarkSteel = Color.FromHex(0x3A414C);
    static readonly Color Steel = Color.FromHex(0xAEB8C4);
    static readonly Color Gold = Color.FromHex(0xFFC93C);
    static readonly Color Ink = Color.FromHex(0x1F2A44);

    /// <summary>Body colours by magazine level, matching the lobby icons of the magazine data.</summary>
    static readonly uint[] MagColours = { 0x6F7580, 0x3E9B47, 0x2F6FD0, 0x8446C4, 0xE2B33A };
    /// <summary>
    /// Outer band colours of the barrel icons, picked by icon index modulo the array length. Ten
    /// entries for ten icons give each icon its own colour; a larger BarrelIconCount would start
    /// repeating them.
    /// </summary>
    static readonly uint[] DrumBands = { 0xFFB020, 0xFF6A3D, 0x4CD964, 0x35C0FF, 0x8E6CFF, 0xFF4FA3, 0xFFE14D, 0x00E0C6, 0xFF3B30, 0xFFFFFF };

    const int BarrelIconCount = 10;

    // Images and sounds are plain assets, not scene objects, so one copy serves every registration.
    static Texture2D[] crackTextures;
    /// <summary>
    /// Null until first asked for, then reused. A caller that changes a returned texture changes it
    /// for every other user of it.
    /// </summary>
    static Texture2D glassTexture, holeEmptyTexture, holeFullTexture;
    static AudioClip magHitClip, glassHitClip;
    /// <summary>
    /// Unlike the images this is a game object, so BuildCapTemplate makes it inside a template
    /// scope; AddCapBelt builds it on the first belt and hands the same one to later belts.
    /// </summary>
    static GameObject capTemplate;

    /// <summary>Registers the magazine templates and the images. Needs the magazine data registered first.</summary>
    public static void Register()
    {
        // Safe to call twice in one registration round: the second call finds the images and stops.
        if (Resources.Load<Texture2D>(InteractionArea.CracksFolder + "/GlassCrack0") != null) return;
        // The entry guard looks for the first of these images by folder and name, so renaming
        // GlassCrack0 or changing the folder means changing the guard as well.
        foreach (var tex in CrackTextures()) Resources.Register(InteractionArea.CracksFolder, tex);
        foreach (var icon in BuildBarrelIcons()) Resources.Register(CapacityProgressBar.IconsFolder, icon);

        // The position in this array becomes the magazine level: it sets the body colour and the
        // number in the object's name, so the order of the data matters.
        var datas = Resources.LoadAll<MagazineData>(WeaponTemplates.MagazinesFolder);
        // An empty folder is only logged. The loop below then makes no templates, while the images
        // registered above stay available.
        if (datas.Length == 0) Debug.LogError("Magazine templates need the magazine data under \"" + WeaponTemplates.MagazinesFolder + "\"");
        using (GameWorld.TemplateScope())
        {
            // Built inside the scope and only once, because every magazine template points at this
            // same round.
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
        // The search includes inactive objects, so a hidden menu does not get a second button. The
        // same test covers the capacity bar: both are added together or not at all.
        if (canvas != null && canvas.GetComponentInChildren<BarrelUpgrader>(true) == null)
        {
            // Under MenuScreen the button shows and hides with the lobby; without such a child it
            // hangs directly on the canvas.
            var menu = canvas.Find("MenuScreen");
            BuildBarrelButton(menu != null ? menu : canvas);
            BuildCapacityBar(canvas);
        }
        // The belt needs a weapon rig that already exists under the runner with its cap anchor
        // set. If the runner, the rig or the anchor is missing the belt is skipped silently, and
        // an anchor that already has one is left alone.
        var weapons = runner != null ? runner.GetComponentInChildren<WeaponManager>(true) : null;
        if (weapons != null && weapons.magCaps != null && weapons.magCaps.GetComponent<GunMagController>() == null)
            AddCapBelt(weapons.magCaps.gameObject);
    }

    // ---------------------------------------------------------------- magazines

    static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, Color tint, float rx = 0f, float ry = 0f, float rz = 0f)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.Euler(rx, ry, rz), tint);

    /// <summary>One round for the racks, its tip along +z: brass case, copper tip, dark rim.</summary>
    static GameObject BuildRound()
    {
        // Has to be called inside a template scope, as Register does, since the result serves as a
        // template for the racks and not as a round in the scene.
        var go = new GameObject("MagRound");
        var ren = go.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        // Cylinders and capsules have their long axis along y; the 90 degree turn about x in each
        // part lays that axis along z, with the copper tip on the +z side.
        ren.mesh = Mesh.Composite("MagRound", new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0f, -0.05f, 0.22f, 0.25f, 0.22f, Brass, 90f),
            P(PrimitiveType.Cylinder, 0f, 0f, -0.31f, 0.24f, 0.02f, 0.24f, Color.FromHex(0x8A6A2A), 90f),
            P(PrimitiveType.Capsule, 0f, 0f, 0.24f, 0.2f, 0.16f, 0.2f, Copper, 90f),
        });
        ren.sharedMaterial = new Material("MagRound", Color.white);
        go.AddComponent<BarrelBullet>();
        return go;
    }

    /// <summary>
    /// Magazine of level <paramref name="level"/>: small ones hold their rounds in a straight column,
    /// the larger ones in a drum that grows with the capacity.
    /// </summary>
    static MagController BuildMagazine(int level, MagazineData data, GameObject round)
    {
        // The damage statistic of the magazine data is read as its capacity. The cast drops the
        // fraction (12.9 gives 12), and the floor of 1 keeps the column from having zero height.
        int capacity = Math.Max(1, (int)data.weaponStats.damage);
        // Levels past the last colour keep using it: with five colours, level 4 and level 7 both
        // get index 4.
        var body = Color.FromHex(MagColours[Math.Min(level, MagColours.Length - 1)]);
        var go = new GameObject("Mag_" + level + "_" + data.name) { tag = "MagHolder" };
        var mag = go.AddComponent<MagController>();
        // A shared reference, not a copy; changing the round through one magazine changes it for
        // all of them.
        mag.bulletObj = round;
        mag.magazineData = data;
        mag.posCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        mag.sideTrackSpeed = 14f;
        mag.hitSound = MagHitClip();

        var parts = new List<MeshPart>();
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        Vector3 counterPos;
        // Capacity alone picks the shape. At 16 rounds the column is 2.4 high and its top sits at
        // 2.98; from 17 up the drum is used, which also keeps the drum's radius at 0.58 or more.
        if (capacity <= 16)
        {
            // Column of rounds lying across the magazine, from the base plate up, fanning out slightly.
            float height = 0.15f * capacity;
            // In this branch the rack runs from initPos to finalPos, a distance of 0.15 per round.
            // With 10 rounds it goes from y 0.42 to 1.92.
            mag.isCircular = false;
            mag.initPos = new Vector3(0f, 0.42f, -0.12f);
            mag.finalPos = new Vector3(0f, 0.42f + height, -0.12f);
            mag.initRot = new Vector3(0f, 90f, 0f);
            mag.finalRot = new Vector3(-8f, 90f, 0f);
            mag.boundaryX = 2.6f;
            // Everything above the base hangs on this height, so the case grows with the rack. For
            // 10 rounds top is 2.08, midY is 1.18 and the back plate is 1.8 high, covering y 0.28
            // to 2.08.
            float top = 0.42f + height + 0.16f;
            float midY = (0.28f + top) * 0.5f;
            parts.Add(P(PrimitiveType.Cube, 0f, midY, 0.04f, 0.78f, top - 0.28f, 0.08f, body));
            parts.Add(P(PrimitiveType.Cube, -0.43f, midY, -0.08f, 0.08f, top - 0.22f, 0.32f, DarkSteel));
            parts.Add(P(PrimitiveType.Cube, 0.43f, midY, -0.08f, 0.08f, top - 0.22f, 0.32f, DarkSteel));
            parts.Add(P(PrimitiveType.Cube, 0f, 0.24f, -0.06f, 0.98f, 0.14f, 0.42f, DarkSteel));
            parts.Add(P(PrimitiveType.Cube, 0f, top, -0.06f, 0.98f, 0.08f, 0.4f, body));
            parts.Add(P(PrimitiveType.Cube, 0f, 0.08f, -0.06f, 0.6f, 0.16f, 0.3f, Ink));
            // The centre and size make the trigger run from y 0.08 to top + 0.08 at any capacity;
            // for 10 rounds that is 0.08 to 2.16.
            col.center = new Vector3(0f, (0.16f + top) * 0.5f, -0.05f);
            col.size = new Vector3(1.1f, top, 0.6f);
            counterPos = new Vector3(0f, top + 0.45f, -0.1f);
        }
        else
        {
            // A drum standing on a short post; the rounds point out from its hub like spokes.
            float r = 0.35f + 0.0135f * capacity;
            // The drum's outer radius is r + 0.34, so its lowest point is always at 0.75 - 0.34 =
            // 0.41 and the post and foot need no scaling. For 50 rounds r is 1.025 and cy is
            // 1.775.
            float cy = r + 0.75f;
            mag.isCircular = true;
            mag.rad = r;
            mag.initPos = new Vector3(0f, cy, -0.12f);
            // A wider drum gets less sideways room: 50 rounds give 3.2 - 1.025 = 2.175. The value
            // stays positive up to a capacity of 211.
            mag.boundaryX = 3.2f - r;
            // Full diameter of the drum, with 0.34 beyond the circle of rounds on each side; the
            // trigger below adds another 0.1 to it.
            float face = 2f * (r + 0.34f);
            parts.Add(P(PrimitiveType.Cylinder, 0f, cy, 0.06f, face, 0.05f, face, DarkSteel, 90f));
            parts.Add(P(PrimitiveType.Torus, 0f, cy, 0.02f, face, 0.5f, face, body, 90f));
            // The inner disc is smaller than the circle of rounds by 0.22. Its size stays positive
            // because this branch starts at 17 rounds, where it is about 0.72.
            parts.Add(P(PrimitiveType.Cylinder, 0f, cy, -0.04f, 2f * (r - 0.22f), 0.08f, 2f * (r - 0.22f), body, 90f));
            parts.Add(P(PrimitiveType.Cylinder, 0f, 0.28f, 0.06f, 0.2f, 0.28f, 0.2f, DarkSteel));
            parts.Add(P(PrimitiveType.Cube, 0f, 0.06f, 0.06f, 0.9f, 0.12f, 0.5f, DarkSteel));
            col.center = new Vector3(0f, cy, -0.05f);
            col.size = new Vector3(face + 0.1f, face + 0.1f, 0.6f);
            counterPos = new Vector3(0f, cy, -0.22f);
        }

        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("Mag" + level, parts);
        ren.sharedMaterial = new Material("Mag" + level, Color.white);
        // The counter starts at the full capacity, the number missing from an empty magazine. The
        // magazine keeps only the text, whose parent object is the badge.
        mag.bulletTxt = BuildCounter(go.transform, counterPos, capacity);
        return mag;
    }

    /// <summary>The missing-rounds badge; the label is a child, so hiding the badge hides both.</summary>
    static TextMesh BuildCounter(Transform parent, Vector3 localPos, int capacity)
    {
        // Both children are attached without keeping their world position, so localPos is read in
        // the magazine's own space and the badge moves with it.
        var badge = new GameObject("Counter");
        badge.transform.SetParent(parent, false);
        badge.transform.localPosition = localPos;
        var ren = badge.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        ren.mesh = Mesh.Composite("MagCounterBadge", new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0f, 0f, 0.5f, 0.03f, 0.5f, Ink, 90f),
            P(PrimitiveType.Torus, 0f, 0f, -0.01f, 0.52f, 0.25f, 0.52f, Gold, 90f),
        });
        ren.sharedMaterial = new Material("MagCounterBadge", Color.white);
        var label = new GameObject("Count");
        label.transform.SetParent(badge.transform, false);
        label.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        var text = label.AddComponent<TextMesh>();
        // The invariant culture keeps the digits the same under every system language.
        text.text = capacity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.fontSize = 30f;
        text.color = Color.white;
        return text;
    }

    /// <summary>
    /// The magazine spot the level places. Its model is the smallest magazine's outline, shown only
    /// where no magazine exists yet (authoring, previews); the holder hides it once its magazine is made.
    /// </summary>
    public static GameObject BuildMagHolder()
    {
        // The object's name and its spawn type come from the same enum member, so renaming the
        // member changes both.
        var go = new GameObject(nameof(SpawnType.MagHolder));
        go.AddComponent<Spawnables>().spawnType = SpawnType.MagHolder;
        go.AddComponent<MagHolder>();
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("MagHolderPreview", new[]
        {
            P(PrimitiveType.Cube, 0f, 1.1f, 0.04f, 0.78f, 1.7f, 0.08f, Color.FromHex(MagColours[0])),
            P(PrimitiveType.Cube, 0f, 0.24f, -0.06f, 0.98f, 0.14f, 0.42f, DarkSteel),
            P(PrimitiveType.Cube, 0f, 2.0f, -0.06f, 0.98f, 0.08f, 0.4f, DarkSteel),
        });
        // The preview has fixed measurements and does not read the magazine data, so changes to
        // the column layout in BuildMagazine have to be repeated here by hand.
        ren.sharedMaterial = new Material("MagHolderPreview", Color.white);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 1.05f, -0.05f);
        col.size = new Vector3(1.1f, 2.1f, 0.6f);
        return go;
    }

    // ---------------------------------------------------------------- glass area

    const float PaneWidth = 7.9f, PaneHeight = 4.3f, PaneY = 2.2f;
    /// <summary>
    /// Serves both as the centre handed to the interaction area and as the base of the disc behind
    /// it, so moving it moves both. The pane's face on this side is at z -0.06, which leaves the
    /// rings 0.06 in front of the glass.
    /// </summary>
    static readonly Vector3 RingCentre = new Vector3(0f, 2.35f, -0.12f);

    /// <summary>
    /// The glass pane in its frame, with the ring pattern, the "+N BULLET" label, the shards that fly
    /// when it breaks, and the collector tray on the side platform just before it.
    /// </summary>
    public static GameObject BuildInterArea()
    {
        var go = new GameObject(nameof(SpawnType.InterArea));
        go.AddComponent<Spawnables>().spawnType = SpawnType.InterArea;

        var frame = go.AddComponent<MeshRenderer>();
        // The posts' inner edges lie at 4.1 - 0.15 = 3.95, exactly half of PaneWidth, so a change
        // to the pane's width has to move the posts too.
        frame.mesh = Mesh.Composite("GlassFrame", new[]
        {
            P(PrimitiveType.Cube, -4.1f, 2.2f, 0f, 0.3f, 4.4f, 0.4f, DarkSteel),
            P(PrimitiveType.Cube, 4.1f, 2.2f, 0f, 0.3f, 4.4f, 0.4f, DarkSteel),
            P(PrimitiveType.Cube, 0f, 4.45f, 0f, 8.5f, 0.3f, 0.4f, DarkSteel),
            P(PrimitiveType.Cube, 0f, 4.62f, -0.02f, 8.1f, 0.06f, 0.3f, Gold),
            P(PrimitiveType.Cube, -4.1f, 0.08f, 0f, 0.6f, 0.16f, 0.7f, Steel),
            P(PrimitiveType.Cube, 4.1f, 0.08f, 0f, 0.6f, 0.16f, 0.7f, Steel),
        });
        frame.sharedMaterial = new Material("GlassFrame", Color.white);
        // Only the pane meets bullets and the runner; the collector has a trigger of its own.
        var col = go.AddComponent<BoxCollider>();
        // The trigger covers y 0 to 4.4 and is 8 wide, a little more than the pane on every side,
        // so there is no gap along the frame.
        col.isTrigger = true;
        col.center = new Vector3(0f, PaneY, 0f);
        col.size = new Vector3(8f, 4.4f, 0.4f);

        var area = go.AddComponent<InteractionArea>();
        // The ring values below are plain inputs to the interaction area. Only finalRad is
        // repeated elsewhere in this class: BuildRingDisc writes the same 1.55 into its diameter.
        area.initHolesPerCircle = 4;
        area.holesIncSet = 2;
        area.initScale = 0.62f;
        area.finalScale = 0.36f;
        area.initRad = 0.55f;
        area.finalRad = 1.55f;
        area.cen = RingCentre;
        area.holeBGTex = HoleTexture(false);
        area.holeFillTex = HoleTexture(true);
        area.holeObj = BuildHoleMarker();
        area.hitSound = GlassHitClip();
        // The pane, the disc and the label are made as children of the area and then handed over
        // by reference; the collector is only parented, with no field set here.
        area.glassMesh = BuildPane(go.transform);
        area.circleRevBG = BuildRingDisc(go.transform);
        area.capTxt = BuildCapLabel(go.transform);
        BuildCollector(go.transform);
        return go;
    }

    /// <summary>
    /// Returns only the renderer of the intact pane. The shards are found as its children, so
    /// anything that deactivates the pane object, instead of its renderer, hides them as well.
    /// </summary>
    static MeshRenderer BuildPane(Transform parent)
    {
        var pane = new GameObject("Glass");
        pane.transform.SetParent(parent, false);
        pane.transform.localPosition = new Vector3(0f, PaneY, 0f);
        var ren = pane.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        ren.mesh = Mesh.Composite("GlassPane", new[] { P(PrimitiveType.Cube, 0f, 0f, 0f, PaneWidth, PaneHeight, 0.12f, Color.white) });
        // Not fully opaque, so the pane is drawn blended and its texture's alpha shows.
        ren.sharedMaterial = new Material("GlassPane", new Color(0.78f, 0.94f, 1f, 0.98f)) { mainTexture = GlassTexture() };

        // Shards: an irregular grid of thin plates, each tilted a little, waiting for the break.
        const int colsN = 6, rowsN = 4;
        // One material for all 24 shards; fading or tinting it affects them together.
        var shardMat = new Material("GlassShard", new Color(0.8f, 0.95f, 1f, 0.6f));
        // The fixed seed gives the same break pattern in every build. Each shard takes five draws
        // in order (two for position, one for tilt, two for size), so an added or moved draw
        // reshapes all the shards after it.
        var rng = new System.Random(4242);
        // Size of one grid cell: 7.9 / 6 is about 1.32 wide and 4.3 / 4 is 1.075 high.
        float w = PaneWidth / colsN, h = PaneHeight / rowsN;
        for (int r = 0; r < rowsN; r++)
            for (int c = 0; c < colsN; c++)
            {
                var shard = new GameObject("Shard" + (r * colsN + c));
                shard.transform.SetParent(pane.transform, false);
                // Moves the shard off its cell's centre by at most a tenth of the cell either way,
                // about 0.13 across and 0.11 up or down.
                float jx = (float)(rng.NextDouble() - 0.5) * w * 0.2f, jy = (float)(rng.NextDouble() - 0.5) * h * 0.2f;
                // The pane's origin is its centre, so the grid starts half a pane to the left and
                // below. Column 0 lies at -3.95 + 0.66 = -3.29 before the jitter.
                shard.transform.localPosition = new Vector3(-PaneWidth * 0.5f + w * (c + 0.5f) + jx, -PaneHeight * 0.5f + h * (r + 0.5f) + jy, 0f);
                shard.transform.localRotation = Quaternion.Euler(0f, 0f, (float)(rng.NextDouble() - 0.5) * 50f);
                var sr = shard.AddComponent<MeshRenderer>();
                sr.castShadows = false;
                // Each side is 55 to 90 percent of its cell, which leaves uneven gaps between the
                // plates.
                float sw = w * (0.55f + 0.35f * (float)rng.NextDouble()), sh = h * (0.55f + 0.35f * (float)rng.NextDouble());
                // The second, smaller plate is turned by 35 degrees over one corner, which breaks
                // the plain rectangular outline.
                sr.mesh = Mesh.Composite("GlassShard" + (r * colsN + c), new[]
                {
                    P(PrimitiveType.Cube, 0f, 0f, 0f, sw, sh, 0.08f, Color.white),
                    P(PrimitiveType.Cube, sw * 0.3f, sh * 0.35f, 0f, sw * 0.5f, sh * 0.45f, 0.08f, Color.white, 0f, 0f, 35f),
                });
                sr.sharedMaterial = shardMat;
                // The body is free and under gravity, so an active shard would drop out of the
                // frame at once; that is why it is switched off below until the pane breaks.
                var body = shard.AddComponent<Rigidbody>();
                body.useGravity = true;
                body.isKinematic = false;
                shard.SetActive(false);
            }
        return ren;
    }

    /// <summary>
    /// The marker gets no texture here. The empty and filled images go to the interaction area
    /// separately, next to this object, and the marker itself is left without a parent.
    /// </summary>
    static GameObject BuildHoleMarker()
    {
        var go = new GameObject("Hole");
        var ren = go.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        ren.mesh = Mesh.Primitive(PrimitiveType.Quad);
        // Alpha below one sends the marker through the blended pass, so its round edge shows.
        ren.sharedMaterial = new Material("Hole", new Color(1f, 1f, 1f, 0.99f)) { unlit = true };
        return go;
    }

    /// <summary>
    /// A dark translucent backing for the ring pattern. It sits at z -0.07, between the pane's face
    /// at -0.06 and the ring centre at -0.12; less of an offset would put it level with the rings.
    /// </summary>
    static Transform BuildRingDisc(Transform parent)
    {
        var disc = new GameObject("RingDisc");
        disc.transform.SetParent(parent, false);
        disc.transform.localPosition = RingCentre + new Vector3(0f, 0f, 0.05f);
        var ren = disc.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        // Twice the area's finalRad of 1.55 plus a margin of 0.45 on each side, 4 in all. If
        // finalRad changes, this number has to follow.
        const float d = 2f * 1.55f + 0.9f;
        ren.mesh = Mesh.Composite("RingDisc", new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0f, 0f, d, 0.01f, d, new Color(0.12f, 0.18f, 0.34f, 1f), 90f),
            P(PrimitiveType.Torus, 0f, 0f, -0.01f, d, 0.4f, d, Gold, 90f),
        });
        ren.sharedMaterial = new Material("RingDisc", new Color(1f, 1f, 1f, 0.7f));
        return disc.transform;
    }

    /// <summary>
    /// Placed at z -0.25, ahead of both the rings and the disc, and just below the pane's upper
    /// edge at y 4.35. The text set here is only the starting value.
    /// </summary>
    static TextMesh BuildCapLabel(Transform parent)
    {
        var label = new GameObject("CapLabel");
        label.transform.SetParent(parent, false);
        label.transform.localPosition = new Vector3(0f, 4.05f, -0.25f);
        var text = label.AddComponent<TextMesh>();
        text.text = "+0BULLET";
        text.fontSize = 46f;
        text.color = Gold;
        text.outlineWidth = 3f;
        return text;
    }

    /// <summary>
    /// The collector: a tray on the side platform, turned so its local x-y plane lies flat; the
    /// collected rounds are laid out on it in rows along the track.
    /// </summary>
    static InterCollector BuildCollector(Transform parent)
    {
        var go = new GameObject("Collector");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(PlatformModels.SideX, 0.35f, -2.6f);
        // This turn sends local y to the track direction and local z to straight down. Every
        // position below therefore goes through FlatPoint, and sizes must have y and z swapped.
        go.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);

        var ren = go.AddComponent<MeshRenderer>();
        // Written in upright measurements through Flat. The base is 0.4 high, the bed on it ends
        // at 0.46, and the gold rim stands on three sides, leaving the side facing the approach
        // open.
        ren.mesh = Mesh.Composite("CollectorTray", new[]
        {
            Flat(0f, 0.2f, 0f, 2.3f, 0.4f, 2.2f, DarkSteel),
            Flat(0f, 0.43f, 0f, 2.1f, 0.06f, 2.0f, Color.FromHex(0x2A3442)),
            Flat(-1.12f, 0.55f, 0f, 0.08f, 0.3f, 2.2f, Gold),
            Flat(1.12f, 0.55f, 0f, 0.08f, 0.3f, 2.2f, Gold),
            Flat(0f, 0.55f, 1.08f, 2.3f, 0.3f, 0.08f, Gold),
            Flat(0f, 1.6f, 1.25f, 2.3f, 0.5f, 0.12f, Steel),
            Flat(-1.1f, 1.0f, 1.25f, 0.12f, 1.2f, 0.12f, Steel),
            Flat(1.1f, 1.0f, 1.25f, 0.12f, 1.2f, 0.12f, Steel),
        });
        ren.sharedMaterial = new Material("CollectorTray", Color.white);

        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // World box: the tray's footprint, tall enough for a magazine riding on the belt.
        col.center = FlatPoint(0f, 1.1f, -0.2f);
        // This size is in turned axes, so 2.2 runs along the track and 2.6 is the height. Around
        // the centre at height 1.1 the box reaches from 0.2 below the tray's origin to 2.4 above
        // it.
        col.size = new Vector3(2.4f, 2.2f, 2.6f);

        var collector = go.AddComponent<InterCollector>();
        collector.bullScale = new Vector3(0.55f, 0.55f, 0.55f);
        // The layout fits the bed: 12 places 0.17 apart span 1.87, from -0.935 to +0.935, and 4
        // places 0.45 apart span 1.35, from -0.75 to +0.6. Changing a count or a spacing means
        // working out bulletStartPos again.
        collector.rows = 12;
        collector.cols = 4;
        collector.bulletDis = new Vector3(0.17f, 0.45f, 0f);
        // The height of 0.6 puts the rounds above the bed, whose top is at 0.46; in local terms
        // the point is (-0.935, -0.75, -0.6).
        collector.bulletStartPos = FlatPoint(-0.935f, 0.6f, -0.75f);
        collector.initBulletPerFill = 5;
        collector.upgradeFX = BuildUpgradeFX(go.transform);
        return collector;
    }

    /// <summary>The tray is turned 90° about x: a world offset (x, y, z) is the local point (x, z, −y).</summary>
    static Vector3 FlatPoint(float x, float y, float z) => new Vector3(x, z, -y);

    /// <summary>
    /// Takes the size in upright axes as well and swaps its y and z to match the turned tray. The
    /// rim piece of 0.08 by 0.3 by 2.2 becomes a local size of 0.08 by 2.2 by 0.3.
    /// </summary>
    static MeshPart Flat(float x, float y, float z, float sx, float sy, float sz, Color tint)
        => new MeshPart(PrimitiveType.Cube, FlatPoint(x, y, z), new Vector3(sx, sz, sy), Quaternion.identity, tint);

    /// <summary>
    /// Does not play by itself; the collector holds it in upgradeFX. The limit of 64 particles
    /// leaves room for two bursts of 30 at the same time.
    /// </summary>
    static ParticleSystem BuildUpgradeFX(Transform parent)
    {
        var go = new GameObject("UpgradeFX");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = FlatPoint(0f, 0.9f, 0f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.shape = ParticleSystem.Shape.Sphere;
        fx.shapeRadius = 0.6f;
        fx.burstCount = 30;
        fx.maxParticles = 64;
        fx.startLifetimeMin = 0.4f; fx.startLifetimeMax = 0.8f;
        fx.startSpeedMin = 2f; fx.startSpeedMax = 4.5f;
        fx.startSizeMin = 0.08f; fx.startSizeMax = 0.2f;
        fx.gravityModifier = 0.6f;
        fx.duration = 0.5f;
        fx.startColor = Gold;
        fx.startColorAlt = Color.white;
        fx.particleShape = PrimitiveType.Sphere;
        fx.particleMaterial = new Material("CollectorFX", Gold) { unlit = true };
        return fx;
    }

    // ---------------------------------------------------------------- images

    /// <summary>The intact pane: faint, with a diagonal sheen so it reads as glass.</summary>
    static Texture2D GlassTexture()
    {
        if (glassTexture != null) return glassTexture;
        const int w = 96, h = 52;
        var tex = new Texture2D(w, h) { name = "GlassClean" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, GlassBase(x, y, w, h));
        tex.Apply();
        return glassTexture = tex;
    }

    /// <summary>
    /// Gives the colour of one glass pixel. Positions are taken as fractions of the image, so the
    /// small clean pane and the larger crack images carry the sheen in the same place and swapping
    /// them does not shift it.
    /// </summary>
    static Color GlassBase(int x, int y, int w, int h)
    {
        float u = x / (float)w, v = y / (float)h;
        float band = u * 0.8f + v * 0.5f;
        // Two separate stripes along lines of equal band: a wide one over 0.50 to 0.60 and a thin
        // one over 0.66 to 0.70. At u 0.5 and v 0.3 band is 0.55, the middle of the first, so
        // alpha peaks at 0.34 + 0.25 = 0.59.
        float sheen = Mathf.Clamp01(1f - Mathf.Abs(band - 0.55f) / 0.05f) * 0.25f + Mathf.Clamp01(1f - Mathf.Abs(band - 0.68f) / 0.02f) * 0.15f;
        return new Color(1f, 1f, 1f, 0.34f + sheen);
    }

    /// <summary>
    /// Six crack images, each more broken than the one before: radial cracks from one or more impact
    /// points with rings joining the spokes, over the glass base. The last three are the ones hits cycle.
    /// </summary>
    static Texture2D[] CrackTextures()
    {
        if (crackTextures != null) return crackTextures;
        const int w = 192, h = 104;
        // Impact centres as fractions of the image. Level n uses the first n + 1 of them, so
        // earlier impacts stay roughly in place as the damage grows.
        var impacts = new[]
        {
            new Vector2(0.52f, 0.55f), new Vector2(0.3f, 0.35f), new Vector2(0.74f, 0.7f),
            new Vector2(0.2f, 0.75f), new Vector2(0.82f, 0.3f), new Vector2(0.5f, 0.2f),
        };
        crackTextures = new Texture2D[6];
        for (int level = 0; level < crackTextures.Length; level++)
        {
            var tex = new Texture2D(w, h) { name = "GlassCrack" + level };
            // Pixels are kept row by row, index y * w + x, and the drawing helpers write straight
            // into this array; the texture only receives it once all cracks are in.
            var px = new Color[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++) px[y * w + x] = GlassBase(x, y, w, h);
            // Each level has its own fixed seed, so the images come out the same on every run. All
            // impacts of a level share the generator, so their drawing order affects the result.
            var rng = new System.Random(9001 + level * 31);
            int points = Math.Min(impacts.Length, 1 + level);
            // Crack length as a fraction of the image width: 0.35 at level 0 and 0.85 at level 5.
            // The first impact gets all of it, the others 70 percent, and the number of spokes
            // grows from 7 to 12.
            float reach = 0.35f + 0.1f * level;
            for (int p = 0; p < points; p++)
                DrawImpact(px, w, h, impacts[p] + new Vector2((float)(rng.NextDouble() - 0.5) * 0.05f, 0f), reach * (p == 0 ? 1f : 0.7f), 7 + level, rng);
            tex.SetPixels(px);
            tex.Apply();
            crackTextures[level] = tex;
        }
        return crackTextures;
    }

    /// <summary>
    /// Draws the spokes first and remembers a middle and an end point for each, because the rings
    /// that join neighbouring spokes need all of those points.
    /// </summary>
    static void DrawImpact(Color[] px, int w, int h, Vector2 centre, float reach, int spokes, System.Random rng)
    {
        float cx = centre.x * w, cy = centre.y * h, len = reach * w;
        var ends = new Vector2[spokes];
        var mids = new Vector2[spokes];
        for (int s = 0; s < spokes; s++)
        {
            // Each spoke wanders a little as it runs out, thinning toward its end.
            float a = 2f * Mathf.PI * (s + (float)rng.NextDouble() * 0.6f) / spokes;
            // Between 55 and 100 percent of the full length; at level 0 the full length of the
            // first impact is 0.35 * 192, about 67 pixels.
            float l = len * (0.55f + 0.45f * (float)rng.NextDouble());
            var from = new Vector2(cx, cy);
            const int steps = 5;
            for (int k = 1; k <= steps; k++)
            {
                a += (float)(rng.NextDouble() - 0.5) * 0.35f;
                // Measured from the centre every time, so the angle drifts while the distance
                // grows evenly. The factor 0.55 flattens the star to suit the wide image.
                var to = new Vector2(cx + Mathf.Cos(a) * l * k / steps, cy + Mathf.Sin(a) * l * k / steps * 0.55f);
                // The width falls from 1.42 on the first piece to 0.7 on the last.
                Line(px, w, h, from, to, 1.6f - 0.9f * k / steps);
                if (k == 2) mids[s] = to;
                from = to;
            }
            ends[s] = from;
        }
        for (int s = 0; s < spokes; s++)
        {
            // The modulo joins the last spoke back to the first, closing the inner ring at two
            // fifths of the spokes' length.
            Line(px, w, h, mids[s], mids[(s + 1) % spokes], 0.7f);
            // The outer ring is broken: each piece appears about half the time. It lies 60 percent
            // of the way from middle to end, near 0.4 + 0.6 * 0.6 = 0.76 of the spoke.
            if (rng.NextDouble() < 0.5) Line(px, w, h, Vector2.Lerp(mids[s], ends[s], 0.6f), Vector2.Lerp(mids[(s + 1) % spokes], ends[(s + 1) % spokes], 0.6f), 0.5f);
        }
        // The impact itself: a small frosted star.
        for (int y = (int)(cy - 4); y <= (int)(cy + 4); y++)
            for (int x = (int)(cx - 4); x <= (int)(cx + 4); x++)
            {
                float d = Mathf.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                // Strength falls from 1 at the centre to 0.2 at a distance of 4 pixels, and the
                // rest of the square is left alone.
                if (d <= 4f) Blend(px, w, h, x, y, 1f - d / 5f);
            }
    }

    /// <summary>
    /// Draws a soft line by stamping a round spot at closely spaced points from a to b; parts
    /// outside the image are dropped by Blend.
    /// </summary>
    static void Line(Color[] px, int w, int h, Vector2 a, Vector2 b, float width)
    {
        float dx = b.x - a.x, dy = b.y - a.y;
        // Two samples per pixel along the longer axis, so the stamps overlap: 10 across and 4 up
        // gives 20 steps. The minimum of 1 lets a zero-length line draw a dot and avoids dividing
        // by zero.
        int n = (int)Mathf.Max(1f, Mathf.Max(Mathf.Abs(dx), Mathf.Abs(dy)) * 2f);
        float rad = Mathf.Max(0.5f, width);
        for (int i = 0; i <= n; i++)
        {
            float x = a.x + dx * i / n, y = a.y + dy * i / n;
            for (int oy = -2; oy <= 2; oy++)
                for (int ox = -2; ox <= 2; ox++)
                {
                    int ix = (int)x + ox, iy = (int)y + oy;
                    float d = Mathf.Sqrt((ix + 0.5f - x) * (ix + 0.5f - x) + (iy + 0.5f - y) * (iy + 0.5f - y));
                    // Full strength up to rad - 0.5 from the line, fading to nothing at rad + 0.5.
                    // The 5 by 5 window reaches 2.5 pixels, so widths above 2 would be cut off;
                    // the widest used here is 1.42.
                    if (d < rad + 0.5f) Blend(px, w, h, ix, iy, Mathf.Clamp01(rad + 0.5f - d));
                }
        }
    }

    /// <summary>
    /// Whitens one pixel with strength k from 0 to 1, changing the array in place through a
    /// reference.
    /// </summary>
    static void Blend(Color[] px, int w, int h, int x, int y, float k)
    {
        if (x < 0 || y < 0 || x >= w || y >= h) return;
        ref var c = ref px[y * w + x];
        // Taking the larger alpha, not a sum, keeps overlapping stamps from building up and never
        // makes the glass fainter. A strength of 0.5 gives 0.65 and a strength of 1 gives 0.95.
        float a = Mathf.Max(c.a, 0.35f + 0.6f * k);
        c = new Color(1f, 1f, 1f, a);
    }

    /// <summary>Hole markers: an empty socket, or a brass round base with its primer.</summary>
    static Texture2D HoleTexture(bool filled)
    {
        // The two variants are cached apart, so asking for one does not build the other.
        var cached = filled ? holeFullTexture : holeEmptyTexture;
        if (cached != null) return cached;
        const int n = 48;
        var tex = new Texture2D(n, n) { name = filled ? "HoleFill" : "HoleBG" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Pixel centres mapped to the range -1 to 1: column 0 becomes about -0.98 and
                // column 47 about +0.98, which keeps the disc symmetric.
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float r = Mathf.Sqrt(u * u + v * v);
                Color c;
                if (r > 1f) c = Color.clear;
                else if (filled)
                {
                    c = r > 0.82f ? Color.FromHex(0x8A6A2A) : r > 0.3f ? Color.Lerp(Color.FromHex(0xFFE08A), Brass, r) : Color.FromHex(0xB87333);
                    // Softens the edge over the last 4 percent of the radius: alpha is 1 at r
                    // 0.96, 0.5 at 0.98 and 0 at 1.
                    if (r > 0.96f) c = c.WithAlpha((1f - r) / 0.04f);
                }
                else
                {
                    c = r > 0.8f ? new Color(0.85f, 0.9f, 1f, 0.9f) : new Color(0.05f, 0.08f, 0.16f, 0.75f);
                    // The same fade, scaled by 0.9 so that it starts from the rim's own alpha
                    // without a step.
                    if (r > 0.96f) c = c.WithAlpha((1f - r) / 0.04f * 0.9f);
                }
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        if (filled) holeFullTexture = tex; else holeEmptyTexture = tex;
        return tex;
    }

    /// <summary>Drum faces with one to ten barrels, index = barrel-roll index.</summary>
    static Sprite[] BuildBarrelIcons()
    {
        var icons = new Sprite[BarrelIconCount];
        const int n = 64;
        for (int i = 0; i < BarrelIconCount; i++)
        {
            // Names count barrels from 1 while the array counts from 0, so BarrelIcon2 is at index
            // 1.
            int holes = i + 1;
            var band = Color.FromHex(DrumBands[i % DrumBands.Length]);
            var tex = new Texture2D(n, n) { name = "BarrelIcon" + holes };
            // A single barrel sits in the middle; several lie on a circle of radius 0.42.
            float ring = holes == 1 ? 0f : 0.42f;
            // 0.42 * sin(pi / holes) is half the distance between neighbouring barrels, and 80
            // percent of it keeps them apart. Five barrels get about 0.198 and ten about 0.104;
            // for two to four the limit of 0.2 applies, so the outer ones stay within the face.
            float holeR = holes == 1 ? 0.3f : Mathf.Min(0.2f, 0.42f * Mathf.Sin(Mathf.PI / holes) * 0.8f);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                    float r = Mathf.Sqrt(u * u + v * v);
                    Color c = r > 1f ? Color.clear : r > 0.86f ? band : Color.FromHex(0x3D4148);
                    // The radius test skips the search for pixels in the band or outside the drum,
                    // so barrels cannot paint over them.
                    for (int k = 0; k < holes && r <= 0.86f; k++)
                    {
                        float a = 2f * Mathf.PI * k / holes + Mathf.PI * 0.5f;
                        float hx = Mathf.Cos(a) * ring, hy = Mathf.Sin(a) * ring;
                        float d = Mathf.Sqrt((u - hx) * (u - hx) + (v - hy) * (v - hy));
                        if (d < holeR) c = Color.FromHex(0x0E0F12);
                        else if (d < holeR + 0.06f) c = Color.FromHex(0x9AA0A8);
                    }
                    tex.SetPixel(x, y, c);
                }
            tex.Apply();
            icons[i] = Sprite.Create("BarrelIcon" + holes, tex);
        }
        return icons;
    }

    /// <summary>The rewarded-video mark: a rounded screen with a play triangle.</summary>
    static Sprite AdIcon()
    {
        const int n = 48;
        var tex = new Texture2D(n, n) { name = "BarrelAdIcon" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                // Distance beyond a core of 0.62 by 0.42. Accepting points within 0.3 of that core
                // rounds the corners and makes the screen reach 0.92 across and 0.72 up.
                float qx = Mathf.Max(Mathf.Abs(u) - 0.62f, 0f), qy = Mathf.Max(Mathf.Abs(v) - 0.42f, 0f);
                bool inside = qx * qx + qy * qy < 0.3f * 0.3f;
                // The triangle narrows toward its tip at u 0.36; at its left edge, u -0.28, it is
                // 0.64 * 0.55 = 0.35 high on each side of the middle.
                bool play = u > -0.28f && u < 0.36f && Mathf.Abs(v) < (0.36f - u) * 0.55f;
                tex.SetPixel(x, y, !inside ? Color.clear : play ? Color.white : UiKit.Leaf);
            }
        tex.Apply();
        return Sprite.Create("BarrelAdIcon", tex);
    }

    /// <summary>The skip-it ticket mark: a violet ticket with notched ends and a star.</summary>
    static Sprite TicketIcon()
    {
        const int n = 48;
        var tex = new Texture2D(n, n) { name = "BarrelTicketIcon" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                bool body = Mathf.Abs(u) < 0.92f && Mathf.Abs(v) < 0.55f;
                // Circles of radius about 0.24 centred on the two short edges, cut out of the
                // body.
                bool notch = (u - 0.92f) * (u - 0.92f) + v * v < 0.06f || (u + 0.92f) * (u + 0.92f) + v * v < 0.06f;
                float a = Mathf.Atan2(v, u), r = Mathf.Sqrt(u * u + v * v);
                // The radius swings five times per turn between 0.04 and 0.36, which gives five
                // points; one of them lies along +u.
                bool star = r < 0.2f + 0.16f * Mathf.Cos(5f * a);
                tex.SetPixel(x, y, !body || notch ? Color.clear : star ? Gold : UiKit.Violet);
            }
        tex.Apply();
        return Sprite.Create("BarrelTicketIcon", tex);
    }

    // ---------------------------------------------------------------- sounds

    /// <summary>A bright metallic clink: a round seated in a magazine.</summary>
    static AudioClip MagHitClip()
    {
        if (magHitClip != null) return magHitClip;
        const int rate = 22050;
        int n = (int)(rate * 0.12f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            // Fades in over the first 1.1 milliseconds, so the sound does not start with a jump,
            // then decays to below 1 percent by the end of the clip.
            float env = Mathf.Exp(-t * 45f) * Mathf.Min(1f, t * 900f);
            // The three weights add up to 1, so after the last factor no sample goes beyond 0.7.
            s[i] = (Mathf.Sin(2f * Mathf.PI * 2350f * t) * 0.5f + Mathf.Sin(2f * Mathf.PI * 3710f * t) * 0.3f + Mathf.Sin(2f * Mathf.PI * 1180f * t) * 0.2f) * env * 0.7f;
        }
        return magHitClip = AudioClip.Create("MagClink", s, rate);
    }

    /// <summary>A short glassy tick with a ringing tail: a bullet chipping the pane.</summary>
    static AudioClip GlassHitClip()
    {
        if (glassHitClip != null) return glassHitClip;
        const int rate = 22050;
        int n = (int)(rate * 0.2f);
        var s = new float[n];
        // A constant start value makes the noise, and so the clip, the same on every run.
        uint noise = 0x2545F491u;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            // Relies on unsigned arithmetic wrapping around; under overflow checking this step
            // would throw.
            noise = noise * 1664525u + 1013904223u;
            // The upper 23 bits are divided by 2 to the 23rd, giving 0 up to just under 1, then
            // stretched to -1 up to just under 1.
            float white = ((noise >> 9) / (float)(1 << 23)) * 2f - 1f;
            float tick = white * Mathf.Exp(-t * 160f);
            float ring = (Mathf.Sin(2f * Mathf.PI * 4200f * t) + 0.6f * Mathf.Sin(2f * Mathf.PI * 6100f * t)) * Mathf.Exp(-t * 22f);
            // The tick peaks at 0.6 and the ring at 1.6 * 0.25 = 0.4, so the sum stays within 1
            // and the sample within 0.7. The tick fades about seven times faster, which leaves the
            // ring as the tail.
            s[i] = (tick * 0.6f + ring * 0.25f) * 0.7f;
        }
        return glassHitClip = AudioClip.Create("GlassTick", s, rate);
    }

    // ---------------------------------------------------------------- scene pieces

    /// <summary>The lobby's "+1 BARREL" button on the right edge, paid by a video or a ticket.</summary>
    static BarrelUpgrader BuildBarrelButton(Transform parent)
    {
        var butt = UiKit.Button(parent, "BarrelUpgrader", 1f, 0.5f, -130f, 120f, 210f, 250f, new Color(0.07f, 0.1f, 0.2f, 0.55f), null, 0f);
        var rt = (RectTransform)butt.transform;
        var drum = UiKit.Box(rt, "Drum", 0.5f, 1f, 0.5f, 1f, 0f, -18f, 120f, 120f);
        var drumImg = drum.gameObject.AddComponent<Image>();
        var icons = Resources.LoadAll<Sprite>(CapacityProgressBar.IconsFolder);
        // Needs Register to have run, as that is what fills the folder. With fewer than two icons
        // the drum image is left without a sprite instead of failing on the index.
        drumImg.sprite = icons.Length > 1 ? icons[1] : null;
        // The picture lies over the button, so it must not catch the pointer itself.
        drumImg.raycastTarget = false;
        var plus = UiKit.Box(rt, "Plus", 0.5f, 1f, 0.5f, 0.5f, 52f, -30f, 64f, 64f);
        UiKit.Shape(plus, ImageShape.Circle, UiKit.Leaf);
        UiKit.Label(UiKit.Fill(plus, "Sign"), "+1", 34f, Color.white, TextAnchor.MiddleCenter, 2f).raycastTarget = false;
        // The caption keeps left of the pay icon in the bottom-right corner.
        var caption = UiKit.Label(UiKit.Box(rt, "Caption", 0f, 0f, 0f, 0f, 12f, 14f, 132f, 70f), "BARREL", 34f, Color.white, TextAnchor.MiddleCenter, 3f);
        caption.raycastTarget = false;
        caption.bestFit = true;
        var pay = UiKit.Box(rt, "PayIcon", 1f, 0f, 1f, 0f, -10f, 22f, 52f, 52f);
        var payImg = pay.gameObject.AddComponent<Image>();
        payImg.raycastTarget = false;

        var up = butt.gameObject.AddComponent<BarrelUpgrader>();
        up.barrelPurIco = payImg;
        up.adIco = AdIcon();
        up.skipItIco = TicketIcon();
        up.purchaseButt = butt;
        // Shows the video mark from the start; the upgrader holds this image and both marks, so it
        // can switch between them.
        payImg.sprite = up.adIco;
        return up;
    }

    /// <summary>The capacity bar under the level header; its first child holds everything and starts hidden.</summary>
    static CapacityProgressBar BuildCapacityBar(RectTransform canvas)
    {
        // The component goes on this root and the visible parts under Bar, so hiding the first
        // child leaves the component's own object active. Bar must therefore stay the first child.
        var root = UiKit.Box(canvas, "CapacityProgressBar", 0.5f, 1f, 0.5f, 1f, 0f, -250f, 640f, 110f);
        var bar = UiKit.Fill(root, "Bar");
        var track = UiKit.Box(bar, "Track", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 420f, 40f);
        UiKit.Panel(track, new Color(0.07f, 0.1f, 0.2f, 0.55f), 20f, false);
        var meterRt = UiKit.Box(track, "Meter", 0f, 0.5f, 0f, 0.5f, 0f, 0f, 420f, 40f);
        var meter = UiKit.Panel(meterRt, UiKit.Gold, 20f, false);
        meter.type = ImageType.Filled;
        meter.fillMethod = FillMethod.Horizontal;
        meter.fillAmount = 0f;
        var left = UiKit.Box(bar, "IconL", 0f, 0.5f, 0f, 0.5f, 0f, 0f, 100f, 100f).gameObject.AddComponent<Image>();
        var right = UiKit.Box(bar, "IconR", 1f, 0.5f, 1f, 0.5f, 0f, 0f, 100f, 100f).gameObject.AddComponent<Image>();
        left.raycastTarget = false;
        right.raycastTarget = false;

        var cap = root.gameObject.AddComponent<CapacityProgressBar>();
        cap.capIconL = left;
        cap.capIconR = right;
        cap.fillMeter = meter;
        // Called last, when the icons, the meter and the Bar child are all in place.
        cap.ShowBar(false);
        return cap;
    }

    /// <summary>The belt of caps feeding into the gun, hung from the weapon rig's cap anchor.</summary>
    static GunMagController AddCapBelt(GameObject anchor)
    {
        // Made on the first belt only. The static field keeps it for belts in later scenes.
        if (capTemplate == null) capTemplate = BuildCapTemplate();
        var belt = anchor.AddComponent<GunMagController>();
        belt.magCap = capTemplate;
        belt.maxCaps = 12;
        belt.rotAngle = 14f;
        belt.moveSpeed = 5f;
        return belt;
    }

    static GameObject BuildCapTemplate()
    {
        // The using block ends the template scope even when building fails, so objects made
        // afterwards are not caught in it.
        using (GameWorld.TemplateScope())
        {
            var cap = new GameObject("MagCap");
            var ren = cap.AddComponent<MeshRenderer>();
            ren.castShadows = false;
            ren.mesh = Mesh.Composite("MagCap", new[]
            {
                P(PrimitiveType.Cube, 0f, 0f, 0f, 0.05f, 0.02f, 0.07f, DarkSteel),
                P(PrimitiveType.Cylinder, 0f, 0.012f, 0.01f, 0.036f, 0.05f, 0.036f, Brass, 90f),
                P(PrimitiveType.Capsule, 0f, 0.012f, 0.065f, 0.032f, 0.022f, 0.032f, Copper, 90f),
            });
            ren.sharedMaterial = new Material("MagCap", Color.white);
            var body = cap.AddComponent<Rigidbody>();
            // Kinematic and without gravity, so physics does not pull the caps off the belt; their
            // movement has to be set by code.
            body.isKinematic = true;
            body.useGravity = false;
            return cap;
        }
    }
}
