namespace Brannoch.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>How a transition condition tests its parameter: If/IfNot for bools and triggers, the rest for numbers.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>What an animator leaves out while nothing draws the world.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Always poses its transforms.</summary>
    AlwaysAnimate,
    /// <summary>
    /// While the world has no renderer, keeps stepping states, transitions, play times and clip events but does not
    /// write the pose onto the transforms; the first step with a renderer attached poses them again.
    /// </summary>
    CullUpdateTransforms,
}
