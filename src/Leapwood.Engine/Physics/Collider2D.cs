namespace Leapwood.Engine;

public abstract class Collider2D : Behaviour;
