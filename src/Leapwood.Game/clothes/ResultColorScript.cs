using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The palette's OK button: saves the colour under the finger as the chosen item's colour.</summary>
public sealed class ResultColorScript : Behaviour
{
    public ClothesManager? clothesManager;
    public ColorPicker? colorPicker;
    public int index;
    public Image[] tovraPreviewImages = [];
    private string definedColor = "";

    public void OkBtnClicked()
    {
        if (index < 0 || index >= Outfit.Items.Length) { Debug.LogError("No such button exists!"); return; }
        var color = colorPicker?.color ?? Color.white;
        definedColor = ColorString.Format(color);
        PlayerPrefs.SetString(Outfit.Items[index].ColorKey, definedColor);
        clothesManager?.ApplyItemColorGrid(index);
    }
}
