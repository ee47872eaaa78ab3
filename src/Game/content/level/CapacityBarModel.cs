/*
 * Paints the drum faces that stand for barrel counts and builds the capacity bar of the play
 * screen. BuildBarrelIcons only sets up sprites whose textures carry a paint callback, and
 * PaintBarrelIcon does the pixel work when that callback runs. BuildCapacityBar makes a track with
 * a fill meter between two icon images, gives these to the CapacityProgressBar component and hides
 * the bar. The images get no sprite here.
 */
using System;
using static AmmoContent;

/// <summary>The capacity bar of the play HUD and the barrel-count icons it shows.</summary>
public static class CapacityBarModel
{
    /// <summary>Drum faces with one to ten barrels, index = barrel-roll index.</summary>
    internal static Sprite[] BuildBarrelIcons()
    {
        var icons = new Sprite[BarrelIconCount];
        const int n = 64;
        for (int i = 0; i < BarrelIconCount; i++)
        {
            // The callback runs after the loop has moved on, so it must capture these per-pass
            // locals. Capturing i itself would give every texture the loop's final value.
            int holes = i + 1;
            var band = Color.FromHex(DrumBands[i % DrumBands.Length]);
            // Painted when first shown: the lobby shows one, the hidden capacity bar none.
            var tex = new Texture2D(n, n, t => PaintBarrelIcon(t, holes, band)) { name = "BarrelIcon" + holes };
            icons[i] = Sprite.Create("BarrelIcon" + holes, tex);
        }
        return icons;
    }

    static void PaintBarrelIcon(Texture2D tex, int holes, Color band)
    {
        int n = tex.width;
        // A single barrel sits in the centre; more are spread over a circle of radius 0.42.
        float ring = holes == 1 ? 0f : 0.42f;
        // Neighbouring centres are 2 * 0.42 * sin(pi / holes) apart, so 0.8 of half that keeps the
        // holes from touching. Up to four holes the cap of 0.2 applies; ten holes get about 0.10.
        float holeR = holes == 1 ? 0.3f : Mathf.Min(0.2f, 0.42f * Mathf.Sin(Mathf.PI / holes) * 0.8f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float r = Mathf.Sqrt(u * u + v * v);
                Color c = r > 1f ? Color.clear : r > 0.86f ? band : Color.FromHex(0x3D4148);
                // Pixels on the band or outside the disc skip the loop, so no hole can paint over
                // them.
                for (int k = 0; k < holes && r <= 0.86f; k++)
                {
                    // The added quarter turn puts the first hole at the top.
                    float a = 2f * Mathf.PI * k / holes + Mathf.PI * 0.5f;
                    float hx = Mathf.Cos(a) * ring, hy = Mathf.Sin(a) * ring;
                    float d = Mathf.Sqrt((u - hx) * (u - hx) + (v - hy) * (v - hy));
                    if (d < holeR) c = Color.FromHex(0x0E0F12);
                    else if (d < holeR + 0.06f) c = Color.FromHex(0x9AA0A8);
                }
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
    }

    /// <summary>The capacity bar under the level header; its first child holds everything and starts hidden.</summary>
    internal static CapacityProgressBar BuildCapacityBar(RectTransform canvas)
    {
        var root = UiKit.Box(canvas, "CapacityProgressBar", 0.5f, 1f, 0.5f, 1f, 0f, -250f, 640f, 110f);
        var bar = UiKit.Fill(root, "Bar");
        var track = UiKit.Box(bar, "Track", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 420f, 40f);
        UiKit.Panel(track, new Color(0.07f, 0.1f, 0.2f, 0.55f), 20f, false);
        var meterRt = UiKit.Box(track, "Meter", 0f, 0.5f, 0f, 0.5f, 0f, 0f, 420f, 40f);
        var meter = UiKit.Panel(meterRt, UiKit.Gold, 20f, false);
        // The fill amount only has an effect on an image of the filled type. The meter is as large
        // as the track, so an amount of 1 covers it fully.
        meter.type = ImageType.Filled;
        meter.fillMethod = FillMethod.Horizontal;
        meter.fillAmount = 0f;
        var left = UiKit.Box(bar, "IconL", 0f, 0.5f, 0f, 0.5f, 0f, 0f, 100f, 100f).gameObject.AddComponent<Image>();
        var right = UiKit.Box(bar, "IconR", 1f, 0.5f, 1f, 0.5f, 0f, 0f, 100f, 100f).gameObject.AddComponent<Image>();
        left.raycastTarget = false;
        right.raycastTarget = false;

        var cap = root.gameObject.AddComponent<CapacityProgressBar>();
        cap.capIconL = left;
        cap.capIconR = right;
        cap.fillMeter = meter;
        // Comes last, once the bar child exists and the icon and meter fields are set.
        cap.ShowBar(false);
        return cap;
    }
}
