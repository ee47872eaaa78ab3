/// <summary>Where an interface element is on screen, for effects that start at a pressed control.</summary>
public static class ScreenPoint
{
    /// <summary>Centre in pixels, origin bottom-left: a screen-space element's world position.</summary>
    public static Vector3 Of(GameObject element)
    {
        if (element == null) return Vector3.zero;
        if (!(element.transform is RectTransform rt)) return element.transform.position;
        var pl = UILayout.Resolve(rt);
        if (!pl.valid) return rt.position;
        var c = pl.screenRect.center;
        return new Vector3(c.x, Screen.height - c.y, 0f);
    }
}
