/// <summary>The lobby notice that ads keep the game free; its button closes it.</summary>
public class AdNotifyPanel : MonoBehaviour
{
    public Button withAdButt;
    /// <summary>The notice's card, popped in when the notice opens.</summary>
    public Transform card;

    public void Init()
    {
        gameObject.SetActive(true);
        if (card != null && GameManager.instance != null)
            StartCoroutine(ExtensionMethod.PopObj(card, GameManager.instance.popCurve, 3f, 0f, 0f, true, false));
    }

    protected override void Start()
    {
        if (withAdButt != null) withAdButt.onClick.AddListener(OpenWithAd);
    }

    void OpenWithAd()
    {
        Feedback.Click();
        gameObject.SetActive(false);
    }
}
