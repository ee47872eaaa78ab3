using System;

/// <summary>
/// The best-depth marker of the rock field: it stands where earlier attempts at the current prize gun
/// got to, follows a runner who goes past it, and records the new depth when the run ends.
/// </summary>
public class HighScore : MonoBehaviour
{
    public bool endStarted;
    public bool highScoreEnabled;
    public Vector3 pos;
    public Transform player;
    public float highEndZ;

    // World labels are drawn over the view at a fixed size, so a marker hidden by a zero scale hides its label itself.
    [NonSerialized] TextMesh[] labels;
    [NonSerialized] bool labelsShown = true;

    protected override void Start()
    {
        labels = GetComponentsInChildren<TextMesh>(true);
        if (PlayerMovement.instance != null) player = PlayerMovement.instance.transform;
        float saved = PrefsData.HighScoreKey;
        float end = PlatformEnd();
        highEndZ = saved + end;
        pos = transform.position;
        if (saved <= 0.1f)
        {
            transform.localScale = Vector3.zero;
            pos.z = end;
        }
        else pos.z = highEndZ;
        transform.position = pos;
        SyncLabels();
    }

    void SyncLabels()
    {
        bool shown = transform.localScale.x > 0f;
        if (shown == labelsShown || labels == null) return;
        labelsShown = shown;
        for (int i = 0; i < labels.Length; i++)
            labels[i].gameObject.SetActive(shown);
    }

    static float PlatformEnd()
    {
        var gm = GameManager.instance;
        return gm != null && gm.platform != null && gm.platform.Length > 0 && gm.platform[0] != null ? gm.platform[0].end : 0f;
    }

    protected override void Update()
    {
        SyncLabels();
        if (!endStarted || player == null) return;
        float z = player.position.z;
        if (z > highEndZ)
        {
            pos.z = z;
            if (EndArea.instance != null) EndArea.instance.newHighScore = true;
        }
        transform.position = pos;
    }

    /// <summary>Saves the depth of this run when it beat the old mark, or clears it when the field was crossed.</summary>
    public IEnumerator EndCompleted(bool isCompleted)
    {
        endStarted = false;
        var area = EndArea.instance;
        if (isCompleted)
        {
            PrefsData.HighScoreKey = 0f;
            gameObject.SetActive(false);
            yield break;
        }
        if (area == null || !area.newHighScore || area.clearedOrdInd <= 0 || player == null) yield break;
        float z = area.GetClampRockPos(player.position.z);
        PrefsData.HighScoreKey = z - PlatformEnd();
        pos = transform.position;
        pos.z = z;
        transform.position = pos;
        transform.localScale = Vector3.one;
        var gm = GameManager.instance;
        yield return ExtensionMethod.PopObj(transform, gm.popCurve, 2f, 0f, 0f, true, false);
    }
}
