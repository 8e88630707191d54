namespace Leapwood.Engine;

public sealed class Collision2D;
