using System;

/// <summary>
/// Shows an interface <see cref="Image"/> in the 3D world. Screen canvases are the only place images
/// draw, so progress bars and gate icons keep their fill and picture in an Image and this mirrors
/// them onto a quad: the sprite becomes its texture, a fill crops it from the left or the bottom.
/// </summary>
public class WorldImage : MonoBehaviour
{
    public Image image;
    public MeshRenderer quad;

    [NonSerialized] Material mat;
    [NonSerialized] Vector3 fullScale;
    [NonSerialized] Vector3 fullPos;
    [NonSerialized] float shownFill = -1f;
    [NonSerialized] Sprite shownSprite;
    [NonSerialized] bool ready;

    protected override void Start()
    {
        if (image == null) image = GetComponent<Image>();
        if (quad == null) return;
        mat = quad.material;
        fullScale = quad.transform.localScale;
        fullPos = quad.transform.localPosition;
        ready = true;
        Refresh();
    }

    protected override void Update()
    {
        if (!ready || image == null) return;
        if (image.sprite != shownSprite || Shown() != shownFill) Refresh();
    }

    float Shown() => image.type == ImageType.Filled ? image.fillAmount : 1f;

    void Refresh()
    {
        if (image == null) return;
        shownSprite = image.sprite;
        shownFill = Shown();
        if (mat.mainTexture != (shownSprite != null ? shownSprite.texture : null)) mat.mainTexture = shownSprite != null ? shownSprite.texture : null;
        float f = shownFill;
        var t = quad.transform;
        quad.enabled = f > 0.001f;
        if (image.fillMethod == FillMethod.Vertical)
        {
            t.localScale = new Vector3(fullScale.x, fullScale.y * f, fullScale.z);
            t.localPosition = new Vector3(fullPos.x, fullPos.y - fullScale.y * (1f - f) * 0.5f, fullPos.z);
            mat.mainTextureScale = new Vector2(1f, f);
        }
        else
        {
            t.localScale = new Vector3(fullScale.x * f, fullScale.y, fullScale.z);
            t.localPosition = new Vector3(fullPos.x - fullScale.x * (1f - f) * 0.5f, fullPos.y, fullPos.z);
            mat.mainTextureScale = new Vector2(f, 1f);
        }
    }
}
