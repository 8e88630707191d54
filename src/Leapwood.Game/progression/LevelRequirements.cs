namespace Leapwood.Game;

/// <summary>
/// The two upgrade levels a level asks for: on foot jump and running speed, by car acceleration and
/// car speed, by plane tilt and plane speed.
/// </summary>
[Serializable]
public sealed class LevelRequirements
{
    public int class1;
    public int class2;

    public LevelRequirements() { }
    public LevelRequirements(int class1, int class2) => (this.class1, this.class2) = (class1, class2);
}
