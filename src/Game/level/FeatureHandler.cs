/// <summary>
/// Records the feature step introduced on the level being played once that level is won, so later
/// levels bring in further enemy models and richer cash gates. Saved steps only ever grow.
/// </summary>
public class FeatureHandler : MonoBehaviour
{
    public const string FeatureFile = "Data/FeatureData";

    public static FeatureHandler instance;

    public FeatureData curFeatureData;
    public FeatureDataContainer featureDataContainer;
    public List<FeatureData> featureDatas = new List<FeatureData>();

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        featureDataContainer = Features();
        featureDatas = new List<FeatureData>(featureDataContainer.featureDatas ?? new List<FeatureData>());
        // Insertion sort: stable, so entries of one level keep their file order.
        for (int i = 1; i < featureDatas.Count; i++)
        {
            var item = featureDatas[i];
            int j = i - 1;
            while (j >= 0 && featureDatas[j].featureLvl > item.featureLvl)
            {
                featureDatas[j + 1] = featureDatas[j];
                j--;
            }
            featureDatas[j + 1] = item;
        }

        curFeatureData = null;
        int playing = GameManager.instance != null ? GameManager.instance.lvlNum + 1 : 1;
        for (int i = 0; i < featureDatas.Count; i++)
            if (featureDatas[i] != null && featureDatas[i].featureLvl == playing)
            {
                curFeatureData = featureDatas[i];
                break;
            }
    }

    static object reportedFault;

    /// <summary>A copy of the kept feature file; a broken one counts as no features and is logged once per read.</summary>
    static FeatureDataContainer Features()
    {
        var read = LevelFiles.Result<FeatureDataContainer>(FeatureFile);
        if (read.Ok) return RecordMap.Copy(read.Document);
        if (!ReferenceEquals(reportedFault, read))
        {
            reportedFault = read;
            Debug.LogError(read.FirstError().ToString());
        }
        return new FeatureDataContainer();
    }

    public void SaveReward()
    {
        var f = curFeatureData;
        if (f == null) return;
        switch (f.featureType)
        {
            case FeatureType.CashGate:
                if (PrefsData.UnlockCashGateLevelKey < f.featureInd) PrefsData.UnlockCashGateLevelKey = f.featureInd;
                break;
            case FeatureType.Enemy:
                if (PrefsData.UnlockEnemyLevelKey < f.featureInd) PrefsData.UnlockEnemyLevelKey = f.featureInd;
                break;
        }
    }
}
