namespace Squadfall.Engine.Services;

/// <summary>Audience settings sent with every ad request.</summary>
public sealed record RequestConfiguration(
    bool TagForChildDirectedTreatment,
    bool TagForUnderAgeOfConsent,
    MaxAdContentRating MaxAdContentRating);
