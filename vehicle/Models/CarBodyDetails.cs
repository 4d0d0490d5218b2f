namespace Kerbvane.Vehicle.Models;

/// <summary>Shape of the head or tail lights.</summary>
public enum LightShape
{
    Wide,
    Round,
    Slim,
}

/// <summary>What the bumpers are made of: body colour, black plastic or chrome.</summary>
public enum BumperKind
{
    Painted,
    Black,
    Chrome,
}

public enum SpoilerKind
{
    None,
    /// <summary>A small lip on the end of the boot.</summary>
    Lip,
    /// <summary>A wing on two posts above the boot.</summary>
    Wing,
}

public enum GrilleKind
{
    /// <summary>A closed nose, as on electric cars.</summary>
    None,
    Slim,
    Wide,
    /// <summary>An upright chrome grille, as on old and stately cars.</summary>
    Tall,
}
