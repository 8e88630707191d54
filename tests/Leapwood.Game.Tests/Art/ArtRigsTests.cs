/*
 * Checks that the part lists of the three rigs are consistent and that the heroine and the plane
 * contain certain named parts. Rig turns a case's name into its list, and a name other than
 * Heroine or Car gives the plane.
 */
using Leapwood.Game.Content;

namespace Leapwood.Game.Tests.Art;

public class ArtRigsTests
{
    public static TheoryData<string> Rigs() => new() { "Heroine", "Car", "Plane" };

    private static IReadOnlyList<RigPart> Rig(string name) => name switch
    {
        "Heroine" => ArtRigs.Heroine,
        "Car" => ArtRigs.Car,
        _ => ArtRigs.Plane,
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void PartsAreUniqueCataloguedAndHangFromPartsOfTheSameRig(string rigName)
    {
        var rig = Rig(rigName);
        var names = new HashSet<string>();
        // Names are gathered in a pass of their own, so a part may stand before its parent in the
        // list.
        foreach (var part in rig) Assert.True(names.Add(part.Name), $"{rigName}: {part.Name} twice");
        foreach (var part in rig)
        {
            Assert.True(ArtCatalog.TryGet(part.Art, out _), $"{rigName}.{part.Name}: art {part.Art} not catalogued");
            // A part may have no parent. The check after this one stops a part hanging from
            // itself, which the name lookup alone would let through.
            if (part.Parent is not null) Assert.Contains(part.Parent, names);
            Assert.NotEqual(part.Name, part.Parent);
        }
    }

    [Fact]
    public void HeroineWearsTheSevenOutfitPartsTheMotorColours()
    {
        string[] outfit = ["hat", "scarf1", "scarf2", "shirt", "glove1", "glove2", "boots"];
        foreach (var field in outfit)
            Assert.Contains(ArtRigs.Heroine, p => p.Name == field && p.Art.StartsWith("outfit_", StringComparison.Ordinal));
    }

    [Fact]
    public void PlanePartsCarryTheNamesItsTerrainHitsAreKnownBy()
    {
        foreach (var name in new[] { "Plane", "Propeller", "LeftWheel", "RightWheel", "Rear" })
            Assert.Contains(ArtRigs.Plane, p => p.Name == name);
    }
}
