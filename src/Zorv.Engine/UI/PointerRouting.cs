using Zorv.Engine.Core;

namespace Zorv.Engine.UI;

/// <summary>Finds the object that handles a pointer event and calls its handlers, without allocating.</summary>
internal static class PointerRouting
{
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? HandlerObject<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var list = Scratch<T>.Fill(t.GameObject);
            var found = list.Count > 0;
            list.Clear();
            if (found)
            {
                return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>Calls the handlers of the first object from <paramref name="start"/> upwards that has some; returns that object.</summary>
    public static GameObject? Send<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = HandlerObject<T>(start);
        if (target is not null)
        {
            SendTo(target, data, call);
        }
        return target;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>, in component order.</summary>
    public static void SendTo<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var list = Scratch<T>.Fill(target);
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                call(list[i], data);
            }
        }
        finally
        {
            list.Clear();
        }
    }

    private static class Scratch<T> where T : class
    {
        private static readonly List<T> All = new();
        private static readonly List<T> Enabled = new();

        public static List<T> Fill(GameObject go)
        {
            All.Clear();
            Enabled.Clear();
            go.GetComponents(All);
            for (var i = 0; i < All.Count; i++)
            {
                if (All[i] is not Behaviour b || b.IsActiveAndEnabled)
                {
                    Enabled.Add(All[i]);
                }
            }
            All.Clear();
            return Enabled;
        }
    }
}
