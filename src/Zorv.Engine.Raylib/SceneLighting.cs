using System.Numerics;
using Color = Zorv.Engine.Rendering.Color;

namespace Zorv.Engine.Raylib;

/// <summary>What the lit shader needs for a whole camera: the sun, the ambient light, the eye and the fog.</summary>
/// <param name="LightDirection">The direction the sunlight travels, a unit vector.</param>
/// <param name="Light">The sunlight's colour times its intensity.</param>
/// <param name="Ambient">The light that reaches every face.</param>
/// <param name="Eye">The camera's position, for the fog's distance.</param>
/// <param name="Forward">The way the camera looks, a unit vector: the fog grows with the depth along it.</param>
/// <param name="Fog">The fog's colour.</param>
/// <param name="FogOn">Whether distance fog is drawn.</param>
/// <param name="FogStart">Where the fog begins, in world units from the eye.</param>
/// <param name="FogEnd">Where the fog hides everything.</param>
public readonly record struct SceneLighting(Vector3 LightDirection, Color Light, Color Ambient, Vector3 Eye, Vector3 Forward, Color Fog, bool FogOn, float FogStart, float FogEnd);
