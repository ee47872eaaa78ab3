/// <summary>The lobby's full-screen tap catcher: a tap outside the interface starts the run.</summary>
public class MenuScreen : MonoBehaviour
{
    public GameManager gameManager;

    protected override void Start()
    {
        gameManager = GameManager.instance;
    }

    protected override void Update()
    {
        if (gameManager == null || gameManager.gameState != GameState.MainMenu) return;
        if (!Input.GetMouseButtonDown(0) || ExtensionMethod.IsPointerOverUIObject()) return;
        gameManager.gameState = GameState.Playing;
        gameManager.ToggleCam(gameManager.playerCam);
        gameObject.SetActive(false);
    }
}
