namespace Dravelin.Pebbledash;

/// <summary>The finish line of a level; the course holds one and places it when the level's time is up.</summary>
public class FinalLine : Interactable
{
}
