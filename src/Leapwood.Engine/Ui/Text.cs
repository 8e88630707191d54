namespace Leapwood.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold }

/// <summary>A text drawn in the game's font inside the rectangle.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public Text() => color = new Color(50f / 255f, 50f / 255f, 50f / 255f);

    public string text { get => _text; set => _text = value ?? ""; }
    /// <summary>Letter size in canvas units.</summary>
    public int fontSize { get; set; } = 14;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
}
