/// <summary>Builds the one game scene: lobby, track, HUD and panels.</summary>
public static class GameScene
{
    /// <summary>Builds the scene into the world being loaded; the host wraps this in a load.</summary>
    public static void Build(GameWorld world)
    {
        var light = new GameObject("Directional Light");
        light.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        light.AddComponent<Light>();

        var camObj = new GameObject("Main Camera");
        camObj.transform.position = new Vector3(0f, 7f, -9f);
        camObj.transform.rotation = Quaternion.Euler(28f, 0f, 0f);
        camObj.AddComponent<Camera>().fieldOfView = 60f;

        var track = new GameObject("Platform");
        track.transform.position = new Vector3(0f, -0.25f, 60f);
        track.transform.localScale = new Vector3(8f, 0.5f, 140f);
        track.AddComponent<MeshRenderer>().sharedMaterial = new Material("Track", Color.FromHex(0x3B4A5C));
        track.GetComponent<MeshRenderer>().mesh = Mesh.Primitive(PrimitiveType.Cube);

        var marker = new GameObject("Right Marker");
        marker.transform.position = new Vector3(3f, 0.5f, 4f);
        marker.AddComponent<MeshRenderer>().sharedMaterial = new Material("Marker", Color.FromHex(0xF2B134));
        marker.GetComponent<MeshRenderer>().mesh = Mesh.Primitive(PrimitiveType.Cube);

        var canvasObj = new GameObject("Canvas", true);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080, 1920);
        var label = canvasObj.CreateChild("LevelLabel", true);
        var rt = (RectTransform)label.transform;
        rt.SetAnchor(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(600, 120);
        rt.anchoredPosition = new Vector2(0, -80);
        var text = label.AddComponent<Text>();
        text.text = "LV. 1";
        text.fontSize = 72;
    }
}
