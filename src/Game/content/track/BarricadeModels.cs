/*
 * Builds the four barricades that block a gate, each as a fresh object assembled from simple
 * shapes. Each Make method first calls BarricadeRoot for the object, its typed component and its
 * trigger, then adds the visible pieces as children. It ends by setting the component's hit
 * numbers, sound and progress bar. Models stand on y = 0 and are centred on x = 0, with negative z
 * facing the runner. The hit numbers are set by hand next to the geometry, so a change to the
 * pieces may need a change there too.
 */
using static MeshKit;
using static ObstacleContent;

/// <summary>The barricades: bricks, chain, wood planks and the locker.</summary>
public static class BarricadeModels
{
    /// <summary>In front of the gate's posts, toward the runner.</summary>
    internal static readonly Vector3 BarricadePlace = new Vector3(0f, 0f, -0.85f);

    /// <summary>
    /// Hands the component back through the out parameter with its concrete type, so the caller can
    /// set fields that exist only on that barricade. The offset is only stored in cenPos; the root
    /// itself is not moved here.
    /// </summary>
    internal static GameObject BarricadeRoot<T>(string name, BarricadeType type, out T barricade, Vector3 colCenter, Vector3 colSize) where T : Barricade, new()
    {
        var go = new GameObject(name);
        barricade = go.AddComponent<T>();
        barricade.barricadeType = type;
        barricade.cenPos = BarricadePlace;
        Trigger(go, colCenter, colSize);
        return go;
    }

    /// <summary>Staggered brick courses across the gate; the last few burst together.</summary>
    internal static GameObject MakeBricks()
    {
        const float width = 2.6f, brickH = 0.4f, depth = 0.42f;
        const int rows = 5;
        var go = BarricadeRoot<BricksObstacle>("Bricks", BarricadeType.Bricks, out var bricks,
            new Vector3(0f, rows * brickH * 0.5f, 0f), new Vector3(width, rows * brickH + 0.2f, depth + 0.2f));
        // A quarter of the width, 0.65, so an even row is exactly four bricks.
        float brickW = width / 4f;
        for (int r = 0; r < rows; r++)
        {
            float y = brickH * (r + 0.5f);
            bool odd = r % 2 == 1;
            // Odd rows have a half brick at each end and three whole ones between: 0.325 + 3 *
            // 0.65 + 0.325 = 2.6, the same width as even rows. Three rows of four and two of five
            // make the 22 bricks that remainingBricks is based on, so changing the rows or counts
            // means revisiting that number.
            int count = odd ? 5 : 4;
            float x = -width * 0.5f;
            for (int i = 0; i < count; i++)
            {
                float w = odd && (i == 0 || i == count - 1) ? brickW * 0.5f : brickW;
                // x tracks the brick's left edge, hence the half-width shift to its centre. The
                // 0.04 taken off the size leaves visible joints without moving the grid.
                var brick = Block(go.transform, "Brick", PrimitiveType.Cube, new Vector3(x + w * 0.5f, y, 0f),
                    new Vector3(w - 0.04f, brickH - 0.04f, depth), Color.FromHex(0xB5523B));
                Loose(brick);
                // Advances by the full width, not the reduced one, so the gaps do not add up along
                // the row.
                x += w;
            }
        }
        bricks.brickCols = new[]
        {
            Color.FromHex(0xB5523B), Color.FromHex(0xC4623F), Color.FromHex(0x9E4632), Color.FromHex(0xD07A52), Color.FromHex(0xA85A3E),
        };
        // 22 bricks: seven hits knock out seven, the eighth bursts the rest.
        bricks.remainingBricks = 14;
        bricks.hitSound = Sound(SoundBank.Break);
        // The wall is 5 * 0.4 = 2 high, so the bar floats at 2.35, slightly toward the runner.
        bricks.fillImg = ProgressBar(go.transform, new Vector3(0f, rows * brickH + 0.35f, -0.1f), 1.8f, BarFill);
        return go;
    }

    /// <summary>Two chains crossed over the gate, held by a padlock that swings when shot.</summary>
    internal static GameObject MakeChain()
    {
        var go = BarricadeRoot<ChainBarricade>("Chain", BarricadeType.Chain, out var chain,
            new Vector3(0f, 1.45f, 0f), new Vector3(2.6f, 2.6f, 0.5f));
        var links = new List<MeshPart>();
        // Alternate links face the runner and lie sideways, like a real chain.
        for (int c = 0; c < 2; c++)
        {
            float sign = c == 0 ? 1f : -1f;
            float angle = sign * 42f;
            for (int i = 0; i < 11; i++)
            {
                // Distance along the chain from its middle link (i = 5), from -1.5 to 1.5. Both
                // chains therefore cross at their centre, at height 1.45.
                float t = (i - 5) * 0.3f;
                float rad = angle * Mathf.Deg2Rad;
                float x = t * Mathf.Cos(rad), y = 1.45f + t * Mathf.Sin(rad);
                var euler = i % 2 == 0 ? new Vector3(90f, 0f, angle + 90f) : new Vector3(0f, 0f, angle + 90f);
                // The second chain sits 0.06 farther from the runner, so the links do not coincide
                // where the chains cross.
                links.Add(P(PrimitiveType.Torus, x, y, c * 0.06f, 0.34f, 0.5f, 0.22f, Steel, euler));
            }
        }
        // The 22 links become one object, so they cannot move separately. The padlock is its own
        // object because it has to swing.
        Model(go.transform, "Chains", Vector3.zero, links);
        // The lock hangs below its pivot so the wobble swings it from the shackle.
        var lockObj = Model(go.transform, "Padlock", new Vector3(0f, 1.62f, -0.2f), new List<MeshPart>
        {
            P(PrimitiveType.Torus, 0f, -0.05f, 0f, 0.42f, 0.6f, 0.42f, Steel, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Cube, 0f, -0.38f, 0f, 0.56f, 0.46f, 0.22f, Gold),
            P(PrimitiveType.Cube, 0f, -0.38f, -0.02f, 0.6f, 0.08f, 0.2f, Brass),
            P(PrimitiveType.Cylinder, 0f, -0.36f, -0.12f, 0.1f, 0.02f, 0.1f, Gunmetal, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Cube, 0f, -0.45f, -0.12f, 0.04f, 0.12f, 0.02f, Gunmetal),
        });
        chain.lockObj = lockObj;
        chain.totalHits = 8;
        chain.rotAcc = 22f;
        chain.rotSpeed = 14f;
        chain.hitSound = Sound(SoundBank.Hit);
        chain.fillImg = ProgressBar(go.transform, new Vector3(0f, 2.95f, -0.1f), 1.8f, BarFill);
        return go;
    }

    /// <summary>A fence of upright planks with two cross boards; every board must be shot off.</summary>
    internal static GameObject MakeWoodPlanks()
    {
        var go = BarricadeRoot<WoodPlankObstacle>("WoodPlanks", BarricadeType.WoodPlank, out var planks,
            new Vector3(0f, 1.15f, 0f), new Vector3(2.7f, 2.4f, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            float x = -1.04f + i * 0.52f;
            // Even planks are 2.22 high and odd ones 2.04, giving an uneven top. Placing the
            // centre at half the height keeps each foot on the ground.
            float h = 2.1f + (i % 2 == 0 ? 0.12f : -0.06f);
            var plank = Block(go.transform, "Plank", PrimitiveType.Cube, new Vector3(x, h * 0.5f, 0f), new Vector3(0.46f, h, 0.12f),
                i % 2 == 0 ? Wood : LightWood);
            Loose(plank);
        }
        // Plank fronts are at z = -0.06 and the cross boards' backs at -0.07, so the boards lie
        // just in front without cutting into the planks.
        var crossA = Block(go.transform, "Cross", PrimitiveType.Cube, new Vector3(0f, 0.6f, -0.12f), new Vector3(2.7f, 0.26f, 0.1f), DarkWood);
        var crossB = Block(go.transform, "Cross", PrimitiveType.Cube, new Vector3(0f, 1.55f, -0.12f), new Vector3(2.7f, 0.26f, 0.1f), DarkWood);
        crossB.transform.localRotation = Quaternion.Euler(0f, 0f, -8f);
        Loose(crossA);
        Loose(crossB);
        // Five planks and two cross boards make seven loose pieces. This number is not computed
        // from them, so check it when adding or removing a board.
        planks.remainingPiece = 2;
        planks.hitSound = Sound(SoundBank.Break);
        planks.fillImg = ProgressBar(go.transform, new Vector3(0f, 2.55f, -0.2f), 1.8f, BarFill);
        return go;
    }

    /// <summary>A steel vault door whose wheel turns a notch per hit; door, wheel and hinges fly off when it opens.</summary>
    internal static GameObject MakeLocker()
    {
        var go = BarricadeRoot<LockerGate>("Locker", BarricadeType.Locker, out var locker,
            new Vector3(0f, 1.3f, 0f), new Vector3(2.7f, 2.7f, 0.6f));
        // The details are layered at ever smaller z, each a little nearer the runner than the
        // slab, so that they show on its face.
        var door = Model(go.transform, "Door", new Vector3(0f, 1.3f, 0f), new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, 0f, 0f, 2.5f, 2.5f, 0.3f, DarkSteel),
            P(PrimitiveType.Cube, 0f, 0f, -0.16f, 2.2f, 2.2f, 0.04f, Steel),
            P(PrimitiveType.Cylinder, 0f, 0f, -0.19f, 1.5f, 0.03f, 1.5f, DarkSteel, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Sphere, -0.95f, 0.95f, -0.18f, 0.12f, 0.12f, 0.08f, Gunmetal),
            P(PrimitiveType.Sphere, 0.95f, 0.95f, -0.18f, 0.12f, 0.12f, 0.08f, Gunmetal),
            P(PrimitiveType.Sphere, -0.95f, -0.95f, -0.18f, 0.12f, 0.12f, 0.08f, Gunmetal),
            P(PrimitiveType.Sphere, 0.95f, -0.95f, -0.18f, 0.12f, 0.12f, 0.08f, Gunmetal),
            P(PrimitiveType.Cube, 0.9f, 0f, -0.2f, 0.16f, 0.5f, 0.06f, Hazard),
        });
        Loose(door);
        var wheelParts = new List<MeshPart>
        {
            P(PrimitiveType.Torus, 0f, 0f, 0f, 1.1f, 1.2f, 1.1f, Steel, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Cylinder, 0f, 0f, 0f, 0.3f, 0.08f, 0.3f, Gold, new Vector3(90f, 0f, 0f)),
        };
        // Each bar runs through the hub from rim to rim, so three bars at 0, 60 and 120 degrees
        // look like six spokes.
        for (int i = 0; i < 3; i++)
            parts3(wheelParts, i * 60f);
        // Kept apart from the door so that it can turn alone. Its parts are centred on its own
        // origin, which makes the hub the pivot.
        var wheel = Model(go.transform, "Wheel", new Vector3(0f, 1.3f, -0.3f), wheelParts);
        Loose(wheel);
        for (int i = 0; i < 2; i++)
        {
            // The hinges sit at heights 0.6 and 2.0, just past the door's left edge at x = -1.25.
            var hinge = Block(go.transform, "Hinge", PrimitiveType.Cylinder, new Vector3(-1.3f, 0.6f + i * 1.4f, -0.05f),
                new Vector3(0.16f, 0.22f, 0.16f), Gunmetal);
            Loose(hinge);
        }
        locker.totalDamageCount = 8;
        // The same object that was passed to Loose above, so the wheel that turns is also the one
        // that flies off.
        locker.wheel = wheel;
        locker.hitSound = Sound(SoundBank.Hit);
        locker.fillImg = ProgressBar(go.transform, new Vector3(0f, 2.85f, -0.2f), 1.8f, BarFill);
        return go;

        // A static local function cannot capture locals, so the list is passed in.
        static void parts3(List<MeshPart> list, float angle)
            => list.Add(P(PrimitiveType.Cube, 0f, 0f, -0.02f, 1.2f, 0.08f, 0.08f, Steel, new Vector3(0f, 0f, angle)));
    }
}
