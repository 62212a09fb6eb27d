/*
 * Helpers for transforms, vectors, colours, rotations, lists and dictionaries. The transform
 * setters replace one component and assign the whole value back, since a struct returned by a
 * property can't be changed in place. The vector and colour helpers instead return a new value and
 * leave their argument as it was, so the result must be used. The Euler tests share
 * IsHalfTurnOrLess, and the random helpers draw from GameRandom.
 */
using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>Small operations on engine types, values and collections that other components use as if built in.</summary>
public static partial class Extension
{
    public static void SetWorldPosX(this Transform t, float value) => t.Position = t.Position with { X = value };

    public static void SetWorldPosY(this Transform t, float value) => t.Position = t.Position with { Y = value };

    public static void SetWorldPosZ(this Transform t, float value) => t.Position = t.Position with { Z = value };

    public static void SetLocPosX(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { X = value };

    public static void SetLocPosY(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { Y = value };

    public static void SetLocPosZ(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { Z = value };

    /// <summary>
    /// The step is taken along the parent's axes, so the transform's own rotation does not turn it.
    /// </summary>
    public static void IncreaseLocPosX(this Transform t, float value) => t.LocalPosition += new Vector3(value, 0, 0);

    public static void IncreaseLocPosY(this Transform t, float value) => t.LocalPosition += new Vector3(0, value, 0);

    public static void IncreaseLocPosZ(this Transform t, float value) => t.LocalPosition += new Vector3(0, 0, value);

    public static void SetLocRotX(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { X = value };

    public static void SetLocRotY(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = value };

    public static void SetLocRotZ(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = value };

    public static void SetLocScaleY(this Transform t, float val) => t.LocalScale = t.LocalScale with { Y = val };

    /// <summary>
    /// Makes the transform coincide with its parent: no offset, no rotation and a scale of 1.
    /// </summary>
    public static void SetUniformLocal(this Transform t)
    {
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
    }

    public static void CopyRotationFrom(this Transform destination, Transform source) => destination.Rotation = source.Rotation;

    public static void CopyPositionFrom(this Transform destination, Transform source) => destination.Position = source.Position;

    /// <summary>
    /// The receiver is the one written to. CopyComponentIntoLocally copies the same three values,
    /// but there the receiver is the source, so swapping the two calls reverses the copy.
    /// </summary>
    public static void CopyTransformValuesLocally(this Transform transform, Transform source)
    {
        transform.LocalPosition = source.LocalPosition;
        transform.LocalRotation = source.LocalRotation;
        transform.LocalScale = source.LocalScale;
    }

    public static void CopyComponentIntoLocally(this Transform source, Transform destination)
    {
        destination.LocalRotation = source.LocalRotation;
        destination.LocalScale = source.LocalScale;
        destination.LocalPosition = source.LocalPosition;
    }

    /// <summary>World rotation and position copied; the local scale copied and corrected so the world sizes match.</summary>
    public static void CopyComponentInto(this Transform source, Transform destination)
    {
        destination.Rotation = source.Rotation;
        destination.LocalScale = source.LocalScale;
        // Read after the local scale is assigned, because the world scale depends on it.
        float to = destination.LossyScale.Length();
        // With a source of world scale 2 and a destination under a parent of scale 4, the copied
        // local scale 2 gives world scale 8; the factor 2/8 brings the local scale to 0.5 and the
        // world scale to 2. One factor serves all three axes, so it corrects the overall size, not
        // differing proportions. A zero length is skipped to avoid dividing by it.
        if (to > 0f) destination.LocalScale *= source.LossyScale.Length() / to;
        destination.Position = source.Position;
    }

    public static void SetLayerRecursive(this SceneObject gameObject, int layer) => LayerSetter.SetLayerRecursively(gameObject.Transform, layer);

    /// <summary>
    /// World positions in list order, taken at the time of the call; later movement does not reach
    /// the array.
    /// </summary>
    public static Vector3[] ToVector3Array(this IList<Transform> transforms)
    {
        var points = new Vector3[transforms.Count];
        for (int i = 0; i < points.Length; i++) points[i] = transforms[i].Position;
        return points;
    }

    public static Vector3 SetX(this Vector3 v, float value) => v with { X = value };

    public static Vector3 SetY(this Vector3 v, float value) => v with { Y = value };

    public static Vector3 SetZ(this Vector3 v, float value) => v with { Z = value };

    public static Vector3 IncreaseX(this Vector3 v, float value) => v with { X = v.X + value };

    public static Vector3 IncreaseY(this Vector3 v, float value) => v with { Y = v.Y + value };

    public static Vector3 IncreaseZ(this Vector3 v, float value) => v with { Z = v.Z + value };

    public static Color SetAlpha(this Color color, float alpha) => color.WithAlpha(alpha);

    /// <summary>"#RRGGBB", each channel clamp01 x 255 rounded half to even; alpha dropped.</summary>
    public static string ToHexString(this Color color) =>
        string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", Byte(color.R), Byte(color.G), Byte(color.B));

    /// <summary>The projection of <paramref name="value"/> on the line a→b as a fraction; not clamped.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        float length = Vector3.Dot(ab, ab);
        // From (0,0,0) to (10,0,0), the point (15,3,0) gives 150/100 = 1.5: the sideways part
        // drops out and the result may pass 1. When both ends coincide there is no direction, and
        // 0 is returned.
        return length == 0f ? 0f : Vector3.Dot(value - a, ab) / length;
    }

    public static bool IsEulerXPositive(this Quaternion q) => IsHalfTurnOrLess(Rotations.ToEuler(q).X);

    public static bool IsEulerYPositive(this Quaternion q) => IsHalfTurnOrLess(Rotations.ToEuler(q).Y);

    public static bool IsEulerZPositive(this Quaternion q) => IsHalfTurnOrLess(Rotations.ToEuler(q).Z);

    public static bool IsEulerXPositive(this Vector3 euler) => IsHalfTurnOrLess(euler.X);

    public static bool IsEulerYPositive(this Vector3 euler) => IsHalfTurnOrLess(euler.Y);

    public static bool IsEulerZPositive(this Vector3 euler) => IsHalfTurnOrLess(euler.Z);

    /// <summary>Whether the point is strictly inside the camera's view (the main camera when none is given).</summary>
    public static bool IsPositionInsideCamera(Vector3 position, Camera? camera = null)
    {
        if (camera == null) camera = Camera.Main;
        if (camera == null) return false;
        var v = camera.WorldToViewportPoint(position);
        // The depth test is needed because a point behind the camera can still project to X and Y
        // between 0 and 1.
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    /// <summary>
    /// Both ends are excluded, so exactly 0 and exactly 1 give false.
    /// </summary>
    public static bool Is01(this float value) => value > 0f && value < 1f;

    /// <summary>
    /// The upper bound is exclusive, so the draw is 0 or 1, which becomes -1 or 1.
    /// </summary>
    public static int RandomMinusOneOrOne() => GameRandom.Range(0, 2) * 2 - 1;

    public static char Last(this string source) => source[^1];

    /// <summary>
    /// The list must not be empty, as there is no valid index to read; GetRandomElementMatch does
    /// cover having no candidates.
    /// </summary>
    public static T GetRandomElement<T>(this IList<T> list) => list[GameRandom.Range(0, list.Count)];

    /// <summary>A random element among those matching; the default when none does.</summary>
    public static T? GetRandomElementMatch<T>(this IList<T> list, Predicate<T> match)
    {
        var matches = new List<T>();
        foreach (var item in list)
        {
            if (match(item)) matches.Add(item);
        }
        // Drawing from the collected matches gives each the same chance wherever it stands in the
        // list. For value types the default can look like a real element, such as 0 in a list of
        // integers.
        return matches.Count == 0 ? default : matches[GameRandom.Range(0, matches.Count)];
    }

    public static T Last<T>(this IList<T> list) => list[list.Count - 1];

    /// <summary>
    /// Needs a list that is not empty and can shrink; an array also counts as an IList, but its
    /// RemoveAt throws.
    /// </summary>
    public static T RemoveLast<T>(this IList<T> list)
    {
        var last = list[list.Count - 1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public static TSource MinBy<TSource, TKey>(this IEnumerable<TSource> source, Func<TSource, TKey> selector) =>
        MinBy(source, selector, Comparer<TKey>.Default);

    /// <summary>The element with the smallest key; the first wins among equal keys.</summary>
    public static TSource MinBy<TSource, TKey>(this IEnumerable<TSource> source, Func<TSource, TKey> selector, IComparer<TKey> comparer)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        using var e = source.GetEnumerator();
        // An empty sequence throws, even for reference types, so callers must check first if that
        // can happen.
        if (!e.MoveNext()) throw new InvalidOperationException("Sequence contains no elements");
        var min = e.Current;
        var minKey = selector(min);
        while (e.MoveNext())
        {
            var key = selector(e.Current);
            // The strict comparison keeps the earlier element on a tie: with keys 3, 1, 1 the
            // second element is returned.
            if (comparer.Compare(key, minKey) < 0)
            {
                min = e.Current;
                minKey = key;
            }
        }
        return min;
    }

    public static void UpdateKey<TKey, TValue>(this IDictionary<TKey, TValue> dic, TKey fromKey, TKey toKey)
    {
        // The value is read before anything changes, so with a standard Dictionary a missing
        // fromKey throws and leaves it intact. Removing before writing also keeps the entry when
        // both keys are equal. A value already stored under toKey is overwritten.
        var value = dic[fromKey];
        dic.Remove(fromKey);
        dic[toKey] = value;
    }

    /// <summary>
    /// Zero and 180 count as positive, while -90 wraps to 270 and does not.
    /// </summary>
    static bool IsHalfTurnOrLess(float degrees) => Rotations.Wrap360(degrees) <= 180f;

    /// <summary>
    /// Clamping comes first so that the cast stays within a byte: 1.2 gives 255. A channel of 0.5
    /// gives 127.5, which rounds to 128.
    /// </summary>
    static byte Byte(float channel) => (byte)Math.Round(ExtensionMethods.Clamp01(channel) * 255f, MidpointRounding.ToEven);
}
