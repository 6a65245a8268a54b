namespace Squadfall.Engine;

public enum AdPosition { Top, Bottom }
