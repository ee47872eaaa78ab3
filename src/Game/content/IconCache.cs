using System;

/// <summary>
/// Icons painted at run time, kept for the whole process: a scene load reuses them instead of painting
/// them again (each is a texture of tens of thousands of pixels).
/// </summary>
public static class IconCache
{
    static readonly Dictionary<string, Sprite> sprites = new Dictionary<string, Sprite>();

    /// <summary>The icon kept under <paramref name="key"/>, painted by <paramref name="paint"/> the first time.</summary>
    public static Sprite Get(string key, Func<Sprite> paint)
    {
        lock (sprites)
        {
            if (!sprites.TryGetValue(key, out var sprite)) sprites[key] = sprite = paint();
            return sprite;
        }
    }
}
