using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>Single props a designer drops where a level wants them: cones, a verge, a tree, a ramp to jump.</summary>
internal static class PropPlaces
{
    public static IEnumerable<IPlaceKind> All() => [new Cone(), new Cones(), new Verge(), new Tree(), new Ramp()];

    sealed class Cone : IPlaceKind
    {
        public string Kind => "cone";

        public PlacePiece Build(Fields f, PlaceContext context)
        {
            var at = f.Point("at");
            context.Kit.Cone(at);
            return PlacePiece.Prop(at);
        }
    }

    /// <summary>A row of cones from "from" to "to", about "spacing" apart.</summary>
    sealed class Cones : IPlaceKind
    {
        public string Kind => "cones";

        public PlacePiece Build(Fields f, PlaceContext context)
        {
            var from = f.Point("from");
            float spacing = f.Number("spacing", 1.5f);
            if (spacing <= 0) throw f.Error("spacing", "must be above 0");
            context.Kit.Cones(from, f.Point("to"), spacing);
            return PlacePiece.Prop(from);
        }
    }

    sealed class Verge : IPlaceKind
    {
        public string Kind => "verge";

        public PlacePiece Build(Fields f, PlaceContext context)
        {
            var centre = f.Point("centre");
            context.Kit.Verge(centre, f.Number("width"), f.Number("depth"));
            return PlacePiece.Prop(centre);
        }
    }

    /// <summary>A tree; "onKerb" stands it on a pavement or verge.</summary>
    sealed class Tree : IPlaceKind
    {
        public string Kind => "tree";

        public PlacePiece Build(Fields f, PlaceContext context)
        {
            var at = f.Point("at");
            if (f.Flag("onKerb", false)) at.Y = Kit.KerbHeight;
            context.Kit.Tree(at, f.Number("size", 1f));
            return PlacePiece.Prop(at);
        }
    }

    /// <summary>A ramp up from "foot" along "yaw", a deck, and a ramp down.</summary>
    sealed class Ramp : IPlaceKind
    {
        public string Kind => "ramp";

        public PlacePiece Build(Fields f, PlaceContext context)
        {
            var foot = f.Point("foot");
            context.Kit.Ramp(foot, f.Number("yaw", 0), f.Number("width"), f.Number("length"), f.Number("height"), f.Number("deck"));
            return PlacePiece.Prop(foot);
        }
    }
}
