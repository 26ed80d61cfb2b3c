namespace Lindmoor.Game;

/// <summary>A zone of the world: a trigger volume tagged "Location" with its zone number.</summary>
public sealed class Location : Behaviour
{
    public int No = 1;

    public int GetNo() => No;
}
