namespace Quillbrook.GameScreens;

/// <summary>The garden of the home: its picture, floor and cats are the home scene's, shown while this screen is current.</summary>
public sealed class GardenScreen : GameScreen
{
}
