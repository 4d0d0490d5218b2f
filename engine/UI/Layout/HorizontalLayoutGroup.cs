namespace Kerbvane.Engine.UI.Layout;

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public HorizontalLayoutGroup()
    {
        ChildForceExpandWidth = false;
        ChildForceExpandHeight = true;
    }

    protected override int MainAxis => 0;
}
