/*
 * Assembles a character's head from separate primitive meshes, all hung on the rig's head bone
 * through CharacterParts.Add. Build is the entry point: it makes either the robot head alone, or a
 * skull followed by face, hair and the headgear the look names. Offsets and sizes are almost
 * wholly multiples of one head size, so HeadScale resizes the head without shifting its pieces
 * against each other. Lit materials come from the cache in CharacterParts, so the head shares them
 * with body parts of the same colour. Each call to Build adds the parts again, so it should run
 * once per head.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Content.Characters;

/// <summary>The head of a look: face, hair and headgear, fixed to the head bone.</summary>
internal sealed class CharacterHead
{
    private readonly CharacterParts _parts;
    private readonly Transform _head;
    private readonly SkinLook _look;
    private readonly float _size;

    public CharacterHead(CharacterParts parts, CharacterRig rig, SkinLook look)
    {
        _parts = parts;
        _head = rig.Head;
        _look = look;
        // Half of this, 0.23 times HeadScale, is the centre height used here and also the centre
        // and radius of the head collider in CharacterRagdoll, so the two must change together.
        _size = 0.46f * look.HeadScale;
    }

    /// <summary>Height of the head's centre above the head bone.</summary>
    private float Centre => _size * 0.5f;

    public void Build()
    {
        // The robot head stands in for skull, face and hair, so the look's hair has no effect with
        // it; the skin colour still paints its side discs and antenna.
        if (_look.Headgear == Headgear.RobotHead)
        {
            BuildRobotHead();
            return;
        }
        var s = _size;
        _parts.Add(_head, Mesh.Sphere, new Vector3(0f, Centre, 0f), new Vector3(s, s * 1.02f, s * 0.96f), _parts.Paint(_look.Skin));
        Face();
        Hair();
        // Hair is already in place whatever headgear follows, so a look that wants none under a
        // helmet must choose HairStyle.None itself.
        switch (_look.Headgear)
        {
            case Headgear.SpaceHelmet:
                SpaceHelmet();
                break;
            case Headgear.KnightHelm:
                KnightHelm();
                break;
            case Headgear.Headband:
                Headband();
                break;
            case Headgear.Mask:
                // Sits at the height of the eyes and is slightly wider and deeper than the skull
                // (1.03 against 1, 0.99 against 0.96), or the skin would cover it.
                _parts.Add(_head, Mesh.Cylinder, new Vector3(0f, Centre + s * 0.08f, 0.01f), new Vector3(s * 1.03f, s * 0.06f, s * 0.99f), _parts.Paint(_look.HeadgearColor));
                break;
        }
    }

    private void Face()
    {
        var s = _size;
        var white = _parts.Paint(Color.FromRgb(0xFFFFFF));
        var dark = _parts.Paint(Color.FromRgb(0x1A1A22));
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new Vector3(side * s * 0.17f, Centre + s * 0.08f, s * 0.42f);
            _parts.Add(_head, Mesh.Sphere, eye, new Vector3(s * 0.16f, s * 0.19f, s * 0.08f), white);
            // The pupil is pushed forward so it isn't buried in the white. With a sphere one unit
            // across, its front lies at 0.42 + 0.035 + 0.02 = 0.475 head sizes, against 0.46 for
            // the white.
            _parts.Add(_head, Mesh.Sphere, eye + new Vector3(0f, -s * 0.01f, s * 0.035f), new Vector3(s * 0.09f, s * 0.11f, s * 0.04f), dark);
            _parts.Add(_head, Mesh.Sphere, new Vector3(side * s * 0.3f, Centre - s * 0.08f, s * 0.36f), new Vector3(s * 0.1f, s * 0.06f, s * 0.04f), _parts.Paint(Color.FromRgb(0xF59A9A)));
        }
        _parts.Add(_head, Mesh.Sphere, new Vector3(0f, Centre - s * 0.17f, s * 0.43f), new Vector3(s * 0.2f, s * 0.06f, s * 0.05f), _parts.Paint(Color.FromRgb(0x8A3A3A)));
    }

    private void Hair()
    {
        var s = _size;
        var hair = _parts.Paint(_look.HairColor);
        switch (_look.Hair)
        {
            case HairStyle.Short:
                // Larger than the skull so that it shows, but raised and set back so that the face
                // stays clear. The second sphere is an off-centre fringe, tilted down towards +x.
                _parts.Add(_head, Mesh.Sphere, new Vector3(0f, Centre + s * 0.14f, -s * 0.04f), new Vector3(s * 1.06f, s * 0.82f, s * 1.02f), hair);
                _parts.Add(_head, Mesh.Sphere, new Vector3(s * 0.1f, Centre + s * 0.4f, s * 0.3f), new Vector3(s * 0.5f, s * 0.22f, s * 0.3f), hair, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
                break;
            case HairStyle.Mohawk:
                for (var i = 0; i < 5; i++)
                {
                    // Five spikes fan over the crown from -0.84 to 0.84 radians, with 0 at the top
                    // and positive angles towards the face. For i = 4, cos is about 0.67 and sin
                    // about 0.74, so the spike sits 0.33 head sizes above the centre and 0.37 in
                    // front of it.
                    var a = (i - 2) * 0.42f;
                    var (sin, cos) = MathF.SinCos(a);
                    var at = new Vector3(0f, Centre + cos * s * 0.5f, sin * s * 0.5f);
                    // Turning about x by the same angle points each spike straight out from the
                    // head's centre.
                    _parts.Add(_head, Mesh.Capsule, at, new Vector3(s * 0.15f, s * 0.32f, s * 0.24f), hair, Quaternion.CreateFromAxisAngle(Vector3.UnitX, a));
                }
                break;
            case HairStyle.Long:
                _parts.Add(_head, Mesh.Sphere, new Vector3(0f, Centre + s * 0.12f, -s * 0.06f), new Vector3(s * 1.08f, s * 0.86f, s * 1.04f), hair);
                _parts.Add(_head, Mesh.Capsule, new Vector3(0f, Centre - s * 0.35f, -s * 0.34f), new Vector3(s * 0.8f, s * 0.45f, s * 0.28f), hair);
                break;
        }
    }

    private void SpaceHelmet()
    {
        var s = _size;
        _parts.Add(_head, Mesh.Sphere, new Vector3(0f, Centre + s * 0.02f, -s * 0.02f), new Vector3(s * 1.32f, s * 1.3f, s * 1.3f), _parts.Paint(_look.HeadgearColor));
        // The visor is smaller than the shell but shifted forward, so just its front breaks
        // through: with unit spheres it reaches 0.66 head sizes, the shell 0.63.
        _parts.Add(_head, Mesh.Sphere, new Vector3(0f, Centre + s * 0.04f, s * 0.28f), new Vector3(s * 0.98f, s * 0.74f, s * 0.76f), _parts.Paint(_look.HeadgearAccent));
        _parts.Add(_head, Mesh.Sphere, new Vector3(-s * 0.2f, Centre + s * 0.2f, s * 0.6f), new Vector3(s * 0.2f, s * 0.12f, s * 0.06f), _parts.Paint(Color.FromRgb(0xBFD6FF), lit: false));
        // The collar is placed from the bone itself, not from Centre, which keeps it at the neck.
        // It takes the belt colour, or the helmet's when the look has no belt.
        _parts.Add(_head, Mesh.Cylinder, new Vector3(0f, -s * 0.02f, 0f), new Vector3(s * 0.95f, s * 0.06f, s * 0.95f), _parts.Paint(_look.Belt ?? _look.HeadgearColor));
    }

    private void KnightHelm()
    {
        var s = _size;
        var steel = _parts.Paint(_look.HeadgearColor);
        _parts.Add(_head, Mesh.Cylinder, new Vector3(0f, Centre + s * 0.02f, 0f), new Vector3(s * 1.12f, s * 0.55f, s * 1.1f), steel);
        _parts.Add(_head, Mesh.Sphere, new Vector3(0f, Centre + s * 0.55f, 0f), new Vector3(s * 1.12f, s * 0.5f, s * 1.1f), steel);
        _parts.Add(_head, Mesh.Cube, new Vector3(0f, Centre + s * 0.1f, s * 0.55f), new Vector3(s * 0.8f, s * 0.07f, s * 0.04f), _parts.Paint(Color.FromRgb(0x1A1A22)));
        _parts.Add(_head, Mesh.Cube, new Vector3(0f, Centre - s * 0.12f, s * 0.56f), new Vector3(s * 0.08f, s * 0.34f, s * 0.05f), steel);
        // The negative turn about x leans the plume backwards.
        _parts.Add(_head, Mesh.Capsule, new Vector3(0f, Centre + s * 0.85f, -s * 0.15f), new Vector3(s * 0.16f, s * 0.38f, s * 0.5f), _parts.Paint(_look.HeadgearAccent), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f));
    }

    private void Headband()
    {
        var s = _size;
        var band = _parts.Paint(_look.HeadgearColor);
        _parts.Add(_head, Mesh.Cylinder, new Vector3(0f, Centre + s * 0.22f, 0f), new Vector3(s * 1.1f, s * 0.06f, s * 1.07f), band);
        foreach (var side in new[] { -1f, 1f })
        {
            // The turn takes the sign of the side, so the two tails lean together at the top and
            // spread apart towards the bottom.
            _parts.Add(_head, Mesh.Cube, new Vector3(side * s * 0.12f, Centre + s * 0.05f, -s * 0.62f), new Vector3(s * 0.1f, s * 0.4f, s * 0.03f), band, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f));
        }
    }

    private void BuildRobotHead()
    {
        var s = _size;
        var shell = _parts.Paint(_look.HeadgearColor);
        // Paint makes a new material on each unlit call, so this one is kept and reused for the
        // eyes, mouth and antenna tip.
        var glow = _parts.Paint(_look.HeadgearAccent, lit: false);
        _parts.Add(_head, Mesh.Cube, new Vector3(0f, Centre, 0f), new Vector3(s * 1.1f, s * 0.9f, s), shell);
        // The front is layered to keep surfaces from coinciding: with a unit cube the shell ends
        // at 0.5 head sizes, this plate at 0.52 and the eyes and mouth at 0.545.
        _parts.Add(_head, Mesh.Cube, new Vector3(0f, Centre, s * 0.47f), new Vector3(s * 0.86f, s * 0.6f, s * 0.1f), _parts.Paint(Color.FromRgb(0x1A1D26)));
        foreach (var side in new[] { -1f, 1f })
        {
            _parts.Add(_head, Mesh.Cube, new Vector3(side * s * 0.2f, Centre + s * 0.06f, s * 0.53f), new Vector3(s * 0.16f, s * 0.16f, s * 0.03f), glow);
            // The size applies before the quarter turn about z, so 0.1 ends up along x, pointing
            // out from the head, and 0.12 becomes the vertical measure.
            _parts.Add(_head, Mesh.Cylinder, new Vector3(side * s * 0.58f, Centre, 0f), new Vector3(s * 0.12f, s * 0.1f, s * 0.3f), _parts.Paint(_look.Skin), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        }
        _parts.Add(_head, Mesh.Cube, new Vector3(0f, Centre - s * 0.16f, s * 0.53f), new Vector3(s * 0.4f, s * 0.05f, s * 0.03f), glow);
        _parts.Add(_head, Mesh.Cylinder, new Vector3(0f, Centre + s * 0.62f, 0f), new Vector3(s * 0.04f, s * 0.18f, s * 0.04f), _parts.Paint(_look.Skin));
        _parts.Add(_head, Mesh.Sphere, new Vector3(0f, Centre + s * 0.82f, 0f), new Vector3(s * 0.14f, s * 0.14f, s * 0.14f), glow);
    }
}
