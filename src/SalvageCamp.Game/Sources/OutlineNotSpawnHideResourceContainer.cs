namespace SalvageCamp.Game.Sources;

/// <summary>A tent: opened, it is emptied at the configured give time and disappears when nothing is left.</summary>
public class OutlineNotSpawnHideResourceContainer : OpenableResourceContainer;
