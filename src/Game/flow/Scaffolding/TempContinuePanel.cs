/// <summary>
/// TEMPORARY until the level-complete panel exists: "Level N complete" with a Continue button that
/// moves on to the next level.
/// </summary>
public class TempContinuePanel : MonoBehaviour
{
    public Text titleTxt;
    public Button continueButt;
    bool bound;

    /// <summary>Shows the panel for the level just won; <paramref name="nextLvlNum"/> is the already advanced 0-based number.</summary>
    public void Init(int nextLvlNum)
    {
        if (titleTxt != null) titleTxt.text = "Level " + nextLvlNum + " complete";
        if (!bound && continueButt != null)
        {
            bound = true;
            continueButt.onClick.AddListener(OnContinue);
        }
    }

    void OnContinue()
    {
        if (continueButt != null) continueButt.interactable = false;
        if (AudioManager.instance != null) AudioManager.instance.PlayClick();
        UIManager.instance.Next();
    }
}
