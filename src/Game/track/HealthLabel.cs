/// <summary>The health label over a figure.</summary>
static class HealthLabel
{
    /// <summary>
    /// Writes <paramref name="shown"/> when it differs from what the label shows (no new text otherwise),
    /// and hides the label's plate once <paramref name="health"/> is gone.
    /// </summary>
    public static void Show(TextMesh label, ref int showing, int shown, float health)
    {
        if (label == null) return;
        if (shown != showing)
        {
            showing = shown;
            label.text = NumberTexts.Of(shown);
        }
        var plate = label.transform.parent;
        if (health <= 0f && plate != null) plate.gameObject.SetActive(false);
    }
}
