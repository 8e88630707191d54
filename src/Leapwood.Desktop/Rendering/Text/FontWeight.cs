/*
 * Picks a font and places text within a box.
 */
namespace Leapwood.Desktop.Rendering.Text;

/// <summary>
/// Cast to an index into FontLibrary's s_files, so orders must match.
/// </summary>
public enum FontWeight { Regular, Bold, ExtraBold }

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }
