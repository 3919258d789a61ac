namespace Brannoch.Engine;

/// <summary>
/// A line or block of text in its rectangle. <see cref="fontSize"/> is in reference pixels and grows with the
/// canvas (<see cref="scaledFontSize"/> is the size in window pixels). Text does not catch the pointer unless
/// <see cref="Graphic.raycastTarget"/> is set, so a button's label lets clicks through to the button.
/// </summary>
public class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public float fontSize { get; set; } = 24f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    /// <summary>Draws a dark outline round the letters so they read over any background.</summary>
    public bool outline { get; set; }

    /// <summary>The font size in window pixels.</summary>
    public float scaledFontSize => fontSize * (canvas?.scaleFactor ?? world.screen.height / Canvas.DefaultReferenceHeight);
}
