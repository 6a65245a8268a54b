namespace Squadfall.Engine;

public enum MaxAdContentRating { G, PG, T, MA }
