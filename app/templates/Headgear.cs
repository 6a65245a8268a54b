namespace Squadfall.App.Templates;

/// <summary>The head covering of a look at armour tier 0, before the helmets of the higher tiers.</summary>
public enum Headgear
{
    FieldCap,
    Boonie,
    Beanie,
    Beret,
    SailorCap,
    Bandana,
}
