namespace Squadfall.Engine;

public enum ProgressionStatus { Start, Complete, Fail }
