/// <summary>Lobby preview of the coming levels; boss levels show their marker instead of the number.</summary>
public class LevelsHUD : MonoBehaviour
{
    public GameObject[] hudsIcons;

    protected override void Start()
    {
        var gm = GameManager.instance;
        for (int k = 0; k < hudsIcons.Length; k++)
        {
            var icon = hudsIcons[k].transform;
            int lvl = gm.lvlNum + k;
            bool boss = gm.IsBossLevel(lvl);
            icon.GetChild(2).gameObject.SetActive(boss);
            var numObj = icon.GetChild(1).gameObject;
            numObj.SetActive(!boss);
            var label = numObj.GetComponentInChildren<Text>(true);
            if (label != null) label.text = (lvl + 1).ToString();
        }
    }
}
