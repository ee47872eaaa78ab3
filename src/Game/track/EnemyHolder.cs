using System;

/// <summary>
/// The placed enemy slot: at start it picks one of the enemy models the player has unlocked and
/// creates it as its child, handing on the level record and the crouching enemies' hole.
/// </summary>
public class EnemyHolder : SpawnProps
{
    public const string TemplateFolder = "Prefabs/Enemies";

    public EnemyData enemyData;
    public GameObject hole;
    public EnemyController[] enemyControllers;
    public int enemyInd;
    /// <summary>The enemy created at start, or null before.</summary>
    public EnemyController enemyController;

    public override void ReceiveSpawnData(SpawnData spawnData) => enemyData = (EnemyData)spawnData;

    public override SpawnData ProvideSpawnData() => enemyData;

    protected override void Start()
    {
        enemyData ??= new EnemyData();
        enemyControllers = ObjectLoaders.instance != null
            ? ObjectLoaders.instance.LoadEnemies()
            : Resources.LoadAll<EnemyController>(TemplateFolder);
        if (enemyControllers == null || enemyControllers.Length == 0)
        {
            Debug.LogError("No enemy models under \"" + TemplateFolder + "\"");
            return;
        }

        int u = PrefsData.UnlockEnemyLevelKey;
        // The saved step must stay below the number of models; a larger one means the newest model.
        if (u >= enemyControllers.Length) u = enemyControllers.Length - 1;
        if (u < 0) u = 0;
        int index = enemyData.isRandomEnemy ? Random.Range(0, u + 1) : enemyData.enemyInd;
        enemyInd = Math.Clamp(index, 0, u);

        var copy = Object.Instantiate(enemyControllers[enemyInd].gameObject, transform);
        copy.transform.localPosition = Vector3.zero;
        enemyController = copy.GetComponent<EnemyController>();
        enemyController.enemyData = enemyData;
        enemyController.hole = hole;
        enemyController.holder = this;
        enemyController.isCombo = isCombo;
        enemyController.detach = EnemyLeft;
    }

    /// <summary>A killed enemy leaves play as this holder, so its group lets go of the slot.</summary>
    void EnemyLeft(SpawnProps enemy) => detach?.Invoke(this);
}
