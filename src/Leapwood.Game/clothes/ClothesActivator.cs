using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Dresses a figure of the heroine from the saved outfit once, when it is first enabled.</summary>
public sealed class ClothesActivator : Behaviour
{
    public GameObject? hat, scarf1, scarf2, shirt, glove1, glove2, boots;
    private bool dressed;

    protected override void OnEnable()
    {
        if (dressed) return;
        dressed = true;
        Outfit.Apply(new OutfitParts(hat, scarf1, scarf2, shirt, glove1, glove2, boots), "BHVhiQspcR", "951I9DrEpb");
    }
}

/// <summary>Dresses the figure that walks into the exit door, every time it is enabled.</summary>
public sealed class FinalPlayerClothes : Behaviour
{
    public GameObject? hat, scarf1, scarf2, shirt, glove1, glove2, boots;

    protected override void OnEnable() =>
        Outfit.Apply(new OutfitParts(hat, scarf1, scarf2, shirt, glove1, glove2, boots), "I8sAhvb1SD", "9mNc5mXlLu");
}
