/*
 * Builds and runs the stretch past the end of the main platform. Awake chooses the normal or boss
 * set and, on normal levels, lays out the rocks; Start then finds the runner and the platform and
 * mounts the prize gun. Until the game state reaches Completed, each Update pins this object to
 * the platform's end and watches the runner, first to start the end phase and later to finish a
 * normal level. The game manager is read only in Awake, so its instance must exist by then. Rock
 * positions and endZ are local, and are converted whenever they are compared with the runner.
 */
using System;

/// <summary>
/// The track's end behind the main platform: on normal levels a field of numbered rocks with the next
/// gun turning beyond it, on boss levels the arena handed to the boss manager. Ends the level when the
/// runner crosses the finish line or a rock stops it.
/// </summary>
public class EndArea : MonoBehaviour
{
    public static EndArea instance;

    public float platformOffsetZ;
    public float playerOffset = 10f;
    public GameObject rockObj;
    /// <summary>
    /// Counts rows along z, despite the name; each row holds three rocks.
    /// </summary>
    public int chestboxCols = 10;
    public Transform rockContainer;
    public Vector3 rockDis = new Vector3(2.6f, 0f, 5f);
    public Vector3 chestInitPos = new Vector3(0f, 0f, 8f);
    public int initChestStrength = 3;
    public int strengthInc = 1;
    public int initChestStrengthHike = 3;
    public int strengthIncHike = 1;
    public int extraIncHike = 1;
    public int initCash = 15;
    public int cashInc = 5;
    public int initCashHike = 10;
    public int cashIncHike = 3;
    public Gradient endGrad;
    public Vector3 endGunPos;
    public Vector3 bossEndGunPos;
    public float gunRotSpeed = 45f;
    public HighScore highScore;
    public GameObject[] endPlatSet;

    public GameObject endGun;
    public float gunScale;
    public float endZ;
    public Transform player;
    public Platform platform;
    public float endPlayerPos;
    public float endCheckPos;
    public bool endStarted;
    public bool isBossLevel;
    public GameManager gameManager;
    public PlayerMovement playerMove;
    public Vector3 endGunPosOffset;
    public Vector3 endGunRotPt;
    public bool newHighScore;
    public int clearedOrdInd;

    protected override void Awake()
    {
        // Overwrites any value set in the inspector.
        gunScale = 5f;
        instance = this;
        gameManager = GameManager.instance;
        isBossLevel = gameManager != null && gameManager.isBossLevel;
        if (isBossLevel)
        {
            ShowPlatform(1);
            return;
        }
        ShowPlatform(0);
        BuildRockField();
    }

    void ShowPlatform(int index)
    {
        if (endPlatSet == null) return;
        // Every other entry is switched off, so an index past the end would leave none showing.
        for (int i = 0; i < endPlatSet.Length; i++)
            if (endPlatSet[i] != null) endPlatSet[i].SetActive(i == index);
    }

    /// <summary>Cash of one rock in row <paramref name="i"/> for the saved gun index.</summary>
    public int GetEndCash(int i)
    {
        int g = PrefsData.CurGunIndKey;
        // The gun index raises both the base and the step per row. With the default fields, gun 2
        // and row 3 give 15 + 20 + 3 * (5 + 6) = 68.
        return initCash + g * initCashHike + i * (cashInc + g * cashIncHike);
    }

    /// <summary>Strength of every rock in row <paramref name="r"/> for the saved gun index.</summary>
    public int GetEndStrength(int r)
    {
        int g = PrefsData.CurGunIndKey;
        // With the default fields, gun 2 and row 3 give 3 + 6 + 3 * (1 + 2 * 2) = 24.
        return initChestStrength + g * initChestStrengthHike + r * (strengthInc + g * (strengthIncHike + extraIncHike));
    }

    void BuildRockField()
    {
        if (chestboxCols <= 0 || rockObj == null || rockContainer == null) return;
        int r = 0;
        for (; r < chestboxCols; r++)
        {
            int cash = GetEndCash(r);
            float strength = GetEndStrength(r);
            // The last row stops short of the gradient's end: with 10 rows it samples 0.9.
            var col = endGrad != null ? endGrad.Evaluate((float)r / chestboxCols) : Color.white;
            for (int i = -1; i <= 1; i++)
            {
                var copy = Object.Instantiate(rockObj, rockContainer);
                copy.transform.localPosition = new Vector3(chestInitPos.x + rockDis.x * i, chestInitPos.y, chestInitPos.z + rockDis.z * r);
                var rock = copy.GetComponent<Rock>();
                if (rock != null) rock.SetData(strength, col, cash, r);
            }
        }
        // r is one past the last row here, so this is half a row beyond it.
        endZ = chestInitPos.z + (r - 0.5f) * rockDis.z;
    }

    protected override void Start()
    {
        playerMove = PlayerMovement.instance;
        if (playerMove != null) player = playerMove.transform;
        if (gameManager != null && gameManager.platform != null && gameManager.platform.Length > 0) platform = gameManager.platform[0];
        if (!isBossLevel)
        {
            if (WeaponManager.instance != null) SetEndGun(WeaponManager.instance.GetEndWeapon());
            return;
        }
        if (highScore != null) highScore.gameObject.SetActive(false);
        var boss = BossManager.instance;
        if (boss == null) return;
        boss.LoadBossLevel();
        var gun = boss.GetEndGun();
        if (gun != null) SetEndGun(gun);
    }

    public void SetEndGun(GameObject gun)
    {
        endGun = gun;
        if (gun == null) return;
        var t = gun.transform;
        t.SetParent(transform, true);
        // Scale and rotation must be set before the bounds are read below, since the measured
        // centre depends on both.
        t.localScale = new Vector3(gunScale, gunScale, gunScale);
        t.localRotation = Quaternion.Euler(-50f, 0f, 0f);

        var centre = Vector3.zero;
        int n = 0;
        var renderers = gun.GetComponentsInChildren<MeshRenderer>();
        for (int i = 0; i < renderers.Length; i++)
        {
            // Hidden parts are skipped so they cannot pull the centre away from what is seen.
            if (!renderers[i].gameObject.activeInHierarchy) continue;
            centre += renderers[i].bounds.center;
            n++;
        }
        if (n > 0) centre /= n;
        else centre = t.position;
        // Runs from the visible centre to the pivot. If the pivot is at z 0 and the centre at 0.4,
        // this is -0.4, and adding it to the target spot puts the centre, not the pivot, there
        // while this object is unrotated and unscaled.
        endGunPosOffset = t.position - centre;

        var p = isBossLevel ? bossEndGunPos : endGunPos;
        t.localPosition = p + endGunPosOffset;
        endGunRotPt = p - 0.5f * endGunPosOffset;
    }

    protected override void Update()
    {
        if (gameManager != null && gameManager.gameState < GameState.Completed) FollowPlatformAndWatchRunner();
        // The turning point is stored locally and converted each frame because this object moves
        // with the platform's end. The gun goes on turning after the level is completed.
        if (endGun != null) endGun.transform.RotateAround(transform.TransformPoint(endGunRotPt), Vector3.up, gunRotSpeed * Time.deltaTime);
    }

    void FollowPlatformAndWatchRunner()
    {
        if (platform == null) return;
        endCheckPos = platform.end;
        endPlayerPos = platform.end - playerOffset;
        var p = transform.position;
        transform.position = new Vector3(p.x, p.y, endCheckPos);
        if (player == null) return;
        float runnerZ = player.position.z;
        if (!endStarted)
        {
            // With the platform ending at 100 and playerOffset 10, the end phase starts once the
            // runner is past 90.
            if (runnerZ <= endPlayerPos) return;
            endStarted = true;
            gameManager.ToggleCam(gameManager.endAreaCam);
            if (isBossLevel)
            {
                if (BossManager.instance != null) BossManager.instance.EndStarted();
            }
            else if (highScore != null) highScore.endStarted = true;
            return;
        }
        // Boss levels never finish through this check. On normal levels, crossing the line counts
        // as reaching the end only if a gun is there.
        if (!isBossLevel && runnerZ > transform.TransformPoint(0f, 0f, endZ).z) GameCompleted(endGun != null);
    }

    /// <summary>
    /// Share of the rock field the runner has crossed, 0 at the first row's front to 1 past the last
    /// row; 0 before the runner reaches the field and on boss levels.
    /// </summary>
    public float RockShare()
    {
        if (isBossLevel || player == null || rockContainer == null) return 0f;
        float start = chestInitPos.z - 0.5f * rockDis.z;
        float local = rockContainer.InverseTransformPoint(player.position).z;
        // The default field runs from 5.5 to 55.5, so a runner at local z 30.5 gives 0.5. The
        // comparison also prevents division by zero when the field has no length.
        return endZ > start ? Mathf.Clamp01((local - start) / (endZ - start)) : 0f;
    }

    /// <summary>
    /// Keeps the furthest progress: clearing index 3 gives 4, and clearing index 1 afterwards
    /// leaves it at 4.
    /// </summary>
    public void RockCleared(int orderInd) => clearedOrdInd = Math.Max(clearedOrdInd, orderInd + 1);

    /// <summary>World z of the start of the row in which world z <paramref name="playerZPos"/> lies.</summary>
    public float GetClampRockPos(float playerZPos)
    {
        var local = rockContainer.InverseTransformPoint(new Vector3(0f, 0f, playerZPos));
        // Floor, unlike a plain cast, keeps positions before the first row in row -1. By default,
        // local z 21 gives row 2, starting at 18, and local z 7 gives row -1, starting at 3.
        int row = (int)MathF.Floor((local.z - chestInitPos.z) / rockDis.z);
        return rockContainer.TransformPoint(chestInitPos.x, chestInitPos.y, chestInitPos.z + row * rockDis.z).z;
    }

    public void GameCompleted(bool endReached)
    {
        gameManager.GameCompleted(true, 1.4f, endReached);
        // The coroutine runs on this component, so it stops if this object is deactivated.
        if (highScore != null) StartCoroutine(highScore.EndCompleted(endReached));
    }
}
