using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Level;

/// <summary>
/// One path block of the track. Right after it is cloned it makes its line of doors; it then stays
/// inactive until its start nears the top of the screen, when it shows itself and gives its doors
/// strengths until at least one slot door can be broken; once its end is well below the screen it
/// asks the level manager to remove it.
/// </summary>
public sealed class ScenarioPath : Behaviour
{
    /// <summary>Most strength draws for one line, and most chained doors handled per slot.</summary>
    public const int MaxAttempts = 300;

    /// <summary>Pixels above the top edge at which a block shows itself.</summary>
    public const float ActivationMargin = 10f;

    /// <summary>Pixels below the bottom edge at which a passed block goes.</summary>
    public const float RemovalMargin = 100f;

    /// <summary>The difficulty list the template is filed under; None keeps it out of them.</summary>
    public SelectDifficulty pathDifficulty;

    /// <summary>Where the block begins: joined to the previous block's end, and tested for activation.</summary>
    public Transform? startPos;

    /// <summary>Where the block ends: the next block starts here, and it decides removal.</summary>
    public Transform? endPos;

    /// <summary>The line of doors.</summary>
    public DoorsLine doors;

    /// <summary>The object under the block that holds its doors.</summary>
    public Transform? doorsContainer;

    /// <summary>
    /// A row of jetpacks across the whole road stands before the line, so a runner reaches it flying and
    /// meets none of its doors; only a slot door is then drawn breakable, and the chains behind are left to chance.
    /// </summary>
    public bool lineFlownOver;

    private bool _setSTR;
    private Camera? _mainCam;

    /// <summary>The template this block was copied from, or null for one not built by the level manager's top-up.</summary>
    internal ScenarioPath? Template { get; set; }

    /// <summary>True once the door strengths have been given.</summary>
    public bool StrengthsSet => _setSTR;

    protected override void Awake() => _mainCam = Camera.Main;

    protected override void Update()
    {
        if (!endPos.Exists() || !TryProject(endPos.Position, out var screen))
        {
            return;
        }
        if (screen.Y < -RemovalMargin)
        {
            LevelManager.Instance?.removePath(this);
        }
    }

    /// <summary>Makes the doors container and the doors; called right after the block is cloned.</summary>
    public void OnStart()
    {
        var container = new GameObject("Doors Container", Transform);
        container.Transform.Position = Vector3.Zero;
        doorsContainer = container.Transform;
        OnCreateDoors();
    }

    /// <summary>
    /// Puts this block, inactive and passed, back as a new copy of <see cref="Template"/> with its doors would be:
    /// every item and door shown again, doors whole with no strength yet, items drawn again when the block shows.
    /// False when something of it is gone for good, so that it cannot stand in for a new copy.
    /// </summary>
    public bool ResetAsNew(Door doorTemplate)
    {
        if (Template is null || GameObject.ActiveSelf || !ResetLikeTemplate(Transform, Template.Transform))
        {
            return false;
        }
        var list = doors.doorsList;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            for (var door = list[i]; door is not null; door = door.childDoor)
            {
                if (!door.Exists())
                {
                    return false;
                }
                door.ResetAsNew(doorTemplate);
            }
        }
        _setSTR = false;
        _mainCam = Camera.Main;
        return true;
    }

    // The template's own objects come first among the children, in the same order; the doors container follows them.
    private static bool ResetLikeTemplate(Transform block, Transform template)
    {
        if (block.ChildCount < template.ChildCount)
        {
            return false;
        }
        for (var i = 0; i < template.ChildCount; i++)
        {
            var child = block.GetChild(i);
            var source = template.GetChild(i);
            if (child.Name != source.Name || !ResetLikeTemplate(child, source))
            {
                return false;
            }
            child.LocalPosition = source.LocalPosition;
            child.LocalRotation = source.LocalRotation;
            child.LocalScale = source.LocalScale;
            var collider = child.GetComponent<Collider>();
            var sourceCollider = source.GetComponent<Collider>();
            if (collider.Exists() && sourceCollider.Exists())
            {
                collider.Enabled = sourceCollider.Enabled;
            }
            child.GameObject.SetActive(source.GameObject.ActiveSelf);
            var points = child.GetComponent<Points>();
            var sourcePoints = source.GetComponent<Points>();
            if (points.Exists() && sourcePoints.Exists())
            {
                points.ResetAsNew(sourcePoints);
            }
        }
        return true;
    }

    /// <summary>Shows the block and gives its doors strengths once its start is under the top edge plus the margin.</summary>
    public void OnCheckOcclusion()
    {
        if (GameObject.ActiveSelf || !startPos.Exists() || !TryProject(startPos.Position, out var screen))
        {
            return;
        }
        if (screen.Y < Screen.Height + ActivationMargin)
        {
            GameObject.SetActive(true);
            OnSetDoorsStr();
        }
    }

    /// <summary>Draws the strengths of every door until a slot door can be broken, at most <see cref="MaxAttempts"/> times; once per block.</summary>
    public void OnSetDoorsStr()
    {
        if (_setSTR)
        {
            return;
        }
        var list = doors.doorsList;
        var attempts = 0;
        while (!OnValidateDoors && list is not null)
        {
            for (var j = 0; j < list.Count; j++)
            {
                var door = list[j];
                if (!door.Exists())
                {
                    continue;
                }
                door.OnSetStrength(PlayerStrength, SlotDifficulty(j));
                SetChainStrengths(door);
            }
            attempts++;
            if (attempts == MaxAttempts)
            {
                Log.Error("infinite Loop");
                OpenEasiestLane(list);
                break;
            }
        }
        _setSTR = true;
    }

    /// <summary>
    /// True when there are no slot doors, or a runner of the current strength can break through a slot: its
    /// door is at least 1 and, one after another, every door chained behind it, each costing what it shows.
    /// Where the runner arrives flying (<see cref="lineFlownOver"/>) the slot door alone counts.
    /// </summary>
    public bool OnValidateDoors
    {
        get
        {
            var list = doors.doorsList;
            if (list is null || list.Count == 0)
            {
                return true;
            }
            var strength = PlayerStrength;
            for (var i = 0; i < list.Count; i++)
            {
                if (LanePassable(list[i], strength))
                {
                    return true;
                }
            }
            return false;
        }
    }

    private bool LanePassable(Door door, int strength)
    {
        if (!door.Exists() || door.DoorStrength < 1)
        {
            return false;
        }
        return lineFlownOver ? door.DoorStrength <= strength : Door.StrengthAfterChain(door, strength) >= 1;
    }

    /// <summary>
    /// When no draw gave a way through, the slot whose doors add up to least is lowered door by door to
    /// what the runner will have left there, so the level can still be got through; the block is named in the log.
    /// </summary>
    private void OpenEasiestLane(List<Door> list)
    {
        var strength = PlayerStrength;
        if (strength < 1)
        {
            return;
        }
        var easiest = -1;
        var least = long.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var total = 0L;
            for (var door = list[i]; door.Exists(); door = door.childDoor)
            {
                total += door.DoorStrength;
            }
            if (list[i].Exists() && total < least)
            {
                least = total;
                easiest = i;
            }
        }
        if (easiest < 0)
        {
            return;
        }
        Log.Error($"Block \"{Name}\": no draw in {MaxAttempts} left a slot of its door line that a runner of strength {strength} can break through, door after door; slot {easiest + 1} from the left is lowered to let it through.");
        var left = strength;
        for (var door = list[easiest]; door.Exists(); door = door.childDoor)
        {
            door.OnLowerStrength(left);
            left = PlayerController.StrengthAfterLoss(left, door.DoorStrength);
        }
    }

    /// <summary>The slot positions: x = −5 + 2i, y = 1.5, z = the start marker's z plus the line's depth.</summary>
    public List<Vector3> OnGetDoorsPosition
    {
        get
        {
            var count = doors.doors?.Count ?? 0;
            var positions = new List<Vector3>(count);
            var z = (startPos.Exists() ? startPos.Position.Z : Transform.Position.Z) + doors.zDepth;
            for (var i = 0; i < count; i++)
            {
                positions.Add(new Vector3(-5f + 2f * i, 1.5f, z));
            }
            return positions;
        }
    }

    /// <summary>Clones a door into every slot and the chained doors behind each, linking each chain.</summary>
    public void OnCreateDoors()
    {
        // A fresh list per block: the copied line would otherwise share its template's list.
        doors.doorsList = new List<Door>(doors.doors?.Count ?? 0);
        var template = LevelManager.Instance?.doorTemplate;
        if (doors.doors is null || !template.Exists() || !doorsContainer.Exists())
        {
            return;
        }
        var positions = OnGetDoorsPosition;
        for (var i = 0; i < doors.doors.Count; i++)
        {
            var slot = doors.doors[i];
            var door = MakeDoor(template, positions[i], slot.difficulty);
            if (door is null)
            {
                continue;
            }
            doors.doorsList.Add(door);
            var previous = door;
            var z = positions[i].Z;
            for (var k = 0; k < slot.childDoorDistance.Count; k++)
            {
                z += slot.childDoorDistance[k];
                var difficulty = k < slot.childDoorsDifficulty.Count ? slot.childDoorsDifficulty[k] : slot.difficulty;
                var child = MakeDoor(template, new Vector3(positions[i].X, positions[i].Y, z), difficulty);
                if (child is null)
                {
                    break;
                }
                previous.childDoor = child;
                previous = child;
            }
        }
    }

    private Door? MakeDoor(GameObject template, Vector3 position, SelectDifficulty difficulty)
    {
        var copy = Instantiate(template, doorsContainer);
        copy.Transform.Position = position;
        var door = copy.GetComponent<Door>();
        if (door is null)
        {
            Log.Error($"The door template \"{template.Name}\" carries no Door; the block \"{Name}\" gets no door there.");
            Destroy(copy);
            return null;
        }
        door.difficulty = difficulty;
        return door;
    }

    private void SetChainStrengths(Door slotDoor)
    {
        var child = slotDoor.childDoor;
        var handled = 0;
        while (child.Exists())
        {
            child.OnSetStrength(PlayerStrength, child.difficulty);
            handled++;
            if (handled == MaxAttempts)
            {
                Log.Error("infinite Loop child doors");
                break;
            }
            child = child.childDoor;
        }
    }

    private SelectDifficulty SlotDifficulty(int index) =>
        doors.doors is not null && index < doors.doors.Count ? doors.doors[index].difficulty : SelectDifficulty.None;

    private static int PlayerStrength => PlayerController.instance.Exists() ? PlayerController.instance._myStrength : 0;

    private bool TryProject(Vector3 world, out Vector3 screen)
    {
        if (!_mainCam.Exists() || !_mainCam.GameObject.ActiveInHierarchy)
        {
            _mainCam = Camera.Main;
        }
        if (!_mainCam.Exists())
        {
            screen = default;
            return false;
        }
        screen = _mainCam.WorldToScreenPoint(world);
        return true;
    }
}
