using System.Text;

/// <summary>
/// Stands in for the lobby when the level could not be loaded, so a broken file is never played as an
/// empty track: it names the file, the line and what is wrong. Retry reads the file from the disk again
/// and rebuilds the scene; Quit ends the game. Neither saves anything.
/// </summary>
public class LevelLoadPanel : MonoBehaviour
{
    public const string RetryControlName = "Retry";
    public const string QuitControlName = "Quit";

    /// <summary>Characters per line of the fault's text on the card.</summary>
    const int WrapWidth = 34;

    /// <summary>Characters the file-and-line heading holds at its full size.</summary>
    internal const int PlaceWidth = 40;

    public GameObject panel;
    public Text placeTxt;
    public Text detailTxt;
    public Button bRetry;
    public Button bQuit;

    protected override void Awake()
    {
        if (bRetry != null) bRetry.onClick.AddListener(Retry);
        if (bQuit != null) bQuit.onClick.AddListener(Quit);
    }

    protected override void Start()
    {
        var fault = GameManager.instance != null ? GameManager.instance.levelLoadFault : null;
        if (fault == null)
        {
            if (panel != null) panel.SetActive(false);
            return;
        }
        Show(fault);
    }

    public void Show(LevelFault fault)
    {
        if (placeTxt != null) placeTxt.text = Place(fault);
        if (detailTxt != null) detailTxt.text = Wrap(fault.Message, WrapWidth);
        if (panel != null) panel.SetActive(true);
    }

    public void Retry()
    {
        LevelFiles.Forget();
        SceneManager.LoadScene(0);
    }

    public void Quit() => Application.Quit();

    /// <summary>
    /// The file and the line, in the chosen language, short enough to read on one line of the card: a long
    /// path keeps its end (the file's name and the folders that still fit) after an ellipsis. The log has it whole.
    /// </summary>
    internal static string Place(LevelFault fault)
    {
        string line = fault.Line > 0 ? ", " + GameText.Format("load_failed_line", fault.Line.ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";
        string file = fault.File ?? "";
        int room = System.Math.Max(PlaceWidth - line.Length, 12);
        if (file.Length > room)
        {
            string tail = file.Substring(file.Length - (room - 1));
            int cut = tail.IndexOfAny(Separators);
            // Cut at a folder boundary when one leaves the name whole; a single long name is cut where it must be.
            if (cut >= 0 && cut < tail.Length - 1) tail = tail.Substring(cut);
            file = "\u2026" + tail;
        }
        return file + line;
    }

    static readonly char[] Separators = { '/', '\\' };

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="width"/> characters at spaces (long words are cut).</summary>
    internal static string Wrap(string text, int width)
    {
        var sb = new StringBuilder(text.Length + 8);
        int lineLength = 0;
        foreach (var word in text.Split(' '))
        {
            string rest = word;
            while (rest.Length > 0)
            {
                if (lineLength > 0 && lineLength + 1 + rest.Length > width) { sb.Append('\n'); lineLength = 0; }
                else if (lineLength > 0) { sb.Append(' '); lineLength++; }
                int take = System.Math.Min(rest.Length, width - lineLength);
                sb.Append(rest, 0, take);
                lineLength += take;
                rest = rest.Substring(take);
            }
        }
        return sb.ToString();
    }
}
