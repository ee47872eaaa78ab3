/// <summary>A secondary camera that keeps the main camera's zoom.</summary>
public class UICam : MonoBehaviour
{
    public Camera mainCam;
    public Camera cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (cam != null && mainCam != null) cam.orthographicSize = mainCam.orthographicSize;
    }
}
