/// <summary>
/// The first-time hints: how to steer on the first level, what the glass area's magazines do when the first
/// one comes up, and what the lobby's tickets are for. Each shows once per save (its flag is saved the moment
/// it shows), a click anywhere dismisses it, and none of them stops or slows the game.
/// </summary>
public class FirstHints : MonoBehaviour
{
    public const string SteerSeenKey = "HintSteerSeen";
    public const string GlassSeenKey = "HintGlassSeen";
    public const string TicketSeenKey = "HintTicketSeen";

    public static FirstHints instance;

    public GameObject steerHint;
    public RectTransform steerHand;
    public GameObject glassHint;
    public GameObject ticketHint;
    /// <summary>How far ahead of the runner (metres) the first glass area is when its hint shows.</summary>
    public float glassLead = 28f;
    /// <summary>Seconds a hint stays up when nobody clicks it.</summary>
    public float showSeconds = 6f;
    /// <summary>Sideways travel of the steering hand, in canvas units, and its speed in cycles per second.</summary>
    public float handSwing = 170f;
    public float handSpeed = 0.7f;

    GameObject shown;
    float shownFor;
    float handY;
    InteractionArea[] glassAreas;
    float startX;

    protected override void Awake()
    {
        instance = this;
        if (steerHand != null) handY = steerHand.anchoredPosition.y;
        Hide(steerHint);
        Hide(glassHint);
        Hide(ticketHint);
    }

    public static bool Seen(string key) => PlayerPrefs.GetInt(key, 0) != 0;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (shown != null)
        {
            shownFor += Time.unscaledDeltaTime;
            if (shown == steerHint) SwingHand();
            // A click dismisses any hint; steering does too for the steering hint, and a hint leaves with its moment.
            if (Input.GetMouseButtonDown(0) || shownFor >= showSeconds || !StillDue(gm)) Dismiss();
            return;
        }
        switch (gm.gameState)
        {
            case GameState.MainMenu:
                // From the second lobby on, once the star counter has a story to tell.
                if (gm.lvlNum >= 1 && !Seen(TicketSeenKey)) Show(ticketHint, TicketSeenKey);
                break;
            case GameState.Playing:
                if (gm.lvlNum == 0 && !Seen(SteerSeenKey)) Show(steerHint, SteerSeenKey);
                else if (!Seen(GlassSeenKey) && GlassAreaAhead()) Show(glassHint, GlassSeenKey);
                break;
        }
    }

    bool StillDue(GameManager gm)
    {
        if (shown == ticketHint) return gm.gameState == GameState.MainMenu;
        if (gm.gameState != GameState.Playing) return false;
        if (shown == steerHint)
        {
            var runner = PlayerMovement.instance;
            bool steered = Mathf.Abs(Input.GetAxis("Horizontal")) > 0.1f || (runner != null && Mathf.Abs(runner.pos.x - startX) > 0.6f);
            return !steered;
        }
        return true;
    }

    bool GlassAreaAhead()
    {
        var runner = PlayerMovement.instance;
        if (runner == null) return false;
        // The level is spawned before the run starts, so the areas are looked up once per run.
        glassAreas ??= FindObjectsOfType<InteractionArea>();
        float z = runner.transform.position.z;
        for (int i = 0; i < glassAreas.Length; i++)
        {
            var a = glassAreas[i];
            if (a == null) continue;
            float ahead = a.transform.position.z - z;
            if (ahead > 0f && ahead <= glassLead) return true;
        }
        return false;
    }

    void Show(GameObject hint, string key)
    {
        if (hint == null) return;
        PlayerPrefs.SetInt(key, 1);
        hint.SetActive(true);
        shown = hint;
        shownFor = 0f;
        if (PlayerMovement.instance != null) startX = PlayerMovement.instance.pos.x;
    }

    void Dismiss()
    {
        Hide(shown);
        shown = null;
    }

    void SwingHand()
    {
        if (steerHand == null) return;
        float x = Mathf.Sin(shownFor * handSpeed * 2f * Mathf.PI) * handSwing;
        steerHand.anchoredPosition = new Vector2(x, handY);
    }

    static void Hide(GameObject hint)
    {
        if (hint != null) hint.SetActive(false);
    }
}
