namespace Squadfall.Engine;

public enum LocalAdState { New, Loading, Loaded, Failed, Showing, Closed, Destroyed }
