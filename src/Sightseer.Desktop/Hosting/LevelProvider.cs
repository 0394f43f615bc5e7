namespace Sightseer.Desktop.Hosting;

/// <summary>Reads the level scenes from the levels folder shipped next to the executable.</summary>
public delegate LevelSet LevelProvider(string levelsFolder);
