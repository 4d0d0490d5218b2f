using Kerbvane.Engine.UI.Rendering;

namespace Kerbvane.Engine.UI;

/// <summary>Clips what its object's children draw (and where they can be hit) to its rectangle.</summary>
public interface IClipper
{
    bool ClipsChildren { get; }
}

/// <summary>Runs after each layout pass, when every rectangle has its final size (scroll views, scroll bars).</summary>
public interface IAfterLayout
{
    void AfterLayout();
}

/// <summary>Draws on top of its object's children, right after them (an input field's caret).</summary>
public interface IUIOverlay
{
    void DrawOverlay(IUIRenderer renderer, float scale);
}
