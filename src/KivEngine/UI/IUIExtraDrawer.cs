namespace KivEngine;

/// <summary>A UI component that draws something over its object's children (an input field's caret).</summary>
internal interface IUIExtraDrawer
{
    void DrawAfterChildren(IGraphicsDevice device, float alpha);
}
