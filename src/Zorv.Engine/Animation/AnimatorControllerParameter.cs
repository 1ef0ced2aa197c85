namespace Zorv.Engine.Animation;

/// <summary>A parameter of a controller: its name, kind and starting value (1 for a true bool).</summary>
public sealed record AnimatorControllerParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
