/// <summary>
/// Spawns world-anchored screen texts ("+57.5" at a cash note, "-1 Rate" when hit) from a pool that grows
/// only when every text is in use. The spawner's rectangle should cover the canvas and the template be
/// anchored bottom-left, so a scaled screen point is its anchored position.
/// </summary>
public sealed class UITextSpawner : MonoBehaviour
{
    public static UITextSpawner instance;

    public ScreenTxtMover uiTxt;
    public CanvasScaler canvasScaler;
    public List<ScreenTxtMover> inactiveTxts = new List<ScreenTxtMover>();

    protected override void Awake()
    {
        instance = this;
        inactiveTxts = new List<ScreenTxtMover>(16);
    }

    /// <summary>Shows <paramref name="txt"/> in <paramref name="col"/> over world point <paramref name="pos"/>; the cash icon only if <paramref name="activateCash"/>.</summary>
    public void SpawnText(string txt, Color col, Vector3 pos, bool activateCash)
    {
        ScreenTxtMover mover;
        if (inactiveTxts.Count > 0)
        {
            mover = inactiveTxts[0];
            inactiveTxts.RemoveAt(0);
            mover.gameObject.SetActive(true);
        }
        else mover = Object.Instantiate(uiTxt, transform);

        Text label = mover.Label;
        if (label != null)
        {
            label.text = txt;
            label.color = col;
        }
        if (mover.transform.childCount > 0) mover.transform.GetChild(0).gameObject.SetActive(activateCash);
        // With its cash sign the text starts just after the sign, near the point it pops from; alone it is centred there.
        if (label != null) label.alignment = activateCash ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        if (mover.rectTrans != null) mover.rectTrans.pivot = activateCash ? new Vector2(0.1f, 0.5f) : new Vector2(0.5f, 0.5f);

        Camera cam = Camera.main;
        if (cam != null && mover.rectTrans != null)
        {
            Vector3 screen = cam.WorldToScreenPoint(pos);
            Vector2 refRes = canvasScaler != null ? canvasScaler.referenceResolution : new Vector2(Screen.width, Screen.height);
            float match = canvasScaler != null ? canvasScaler.matchWidthOrHeight : 0f;
            mover.rectTrans.anchoredPosition = ExtensionMethod.ScaledScreenPos(new Vector2(screen.x, screen.y), refRes, match);
        }
        mover.Init(1f);
    }

    // A plain loop: List.Contains makes the type's equality comparer on its first call, mid-level.
    bool IsParked(ScreenTxtMover mover)
    {
        for (int i = 0; i < inactiveTxts.Count; i++)
            if (ReferenceEquals(inactiveTxts[i], mover)) return true;
        return false;
    }

    /// <summary>Takes a finished text back: hidden and appended to the free list.</summary>
    public void AddInactiveTxt(ScreenTxtMover screenTxtMover)
    {
        if (screenTxtMover == null || IsParked(screenTxtMover)) return;
        inactiveTxts.Add(screenTxtMover);
        screenTxtMover.gameObject.SetActive(false);
    }
}
