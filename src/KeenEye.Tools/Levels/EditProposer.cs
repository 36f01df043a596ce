/*
 * Turns a requested kind of edit into one concrete change of a scene, or null when the random pick
 * cannot be carried out. An addition goes through the placer; any other kind picks an unused,
 * suitable object, alters a clone of it and returns that with the object's index. Resized and
 * moved objects must also pass the room check. A null is an ordinary outcome that callers must
 * handle.
 */
using KeenEye.Tools.Scenes;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>Proposes one object edit of a given kind; the generator then checks what it looks like.</summary>
internal static class EditProposer
{
    /// <param name="where">When given, only objects it accepts are changed or added.</param>
    public static SceneEdit? Propose(EditKind kind, SceneSpec a, Difficulty d, SceneRandom rng, IReadOnlySet<int> used,
        Func<SceneObject, bool>? where = null)
    {
        // Additions have no target in the scene, so the used set and the difficulty play no part
        // here.
        if (kind == EditKind.Added)
            return Add(a, rng) is { } added && (where is null || where(added.Result!)) ? added : null;
        var candidates = Enumerable.Range(0, a.Objects.Count)
            .Where(i => !used.Contains(i) && Allows(kind, a.Objects[i].Kind) && (where is null || where(a.Objects[i]))).ToList();
        if (candidates.Count == 0)
            return null;
        var target = rng.Pick(candidates);
        var o = a.Objects[target].Clone();
        switch (kind)
        {
            case EditKind.Removed:
                return new SceneEdit(kind, target, null);
            case EditKind.Recoloured:
            {
                var luma = Hue.Luma(o.Color);
                // The step is positive, so the present colour drops out too: with luma 120 and a
                // step of 70, only colours at 50 or below or 190 or above remain.
                var choices = o.Kind.Colors.Where(c => MathF.Abs(Hue.Luma(c) - luma) >= d.MinLumaStep).ToList();
                if (choices.Count == 0)
                    return null;
                o.Color = rng.Pick(choices);
                break;
            }
            case EditKind.Mirrored:
                o.Flip = !o.Flip;
                break;
            case EditKind.Resized:
            {
                var grow = rng.Chance(0.5f);
                // The factor nears 1 as levels harden: at Level 0.5 an object grows to 1.32 or
                // shrinks to 0.73 of its scale.
                o.Scale *= grow ? Lerp(1.42f, 1.22f, d.Level) : Lerp(0.66f, 0.8f, d.Level);
                if (!Room(a, target, o.Bounds, 0.35f))
                    return null;
                break;
            }
            case EditKind.Moved:
            {
                var bounds = o.Bounds;
                // Only layers 0 and 3 may shift up or down; objects on other layers keep their
                // height in the picture.
                var floating = o.Kind.Layer is 0 or 3;
                var vertical = floating && rng.Chance(0.4f);
                var size = vertical ? bounds.Height : bounds.Width;
                // The shift is a share of the object's own size: a width of 100 moves 60 to 95 at
                // Level 0, but 35 to 55 at Level 1.
                var step = size * rng.Range(Lerp(0.6f, 0.35f, d.Level), Lerp(0.95f, 0.55f, d.Level)) * (rng.Chance(0.5f) ? 1 : -1);
                if (vertical)
                    o.Y += step;
                else
                    o.X += step;
                if (!Room(a, target, o.Bounds, 0.25f))
                    return null;
                break;
            }
            case EditKind.DetailChanged:
                // Flips a single bit, so the detail always changes: 5 with bit 1 becomes 7, with
                // bit 0 it becomes 4. Allows has already ruled out kinds with no bits.
                o.Detail ^= 1 << rng.Next(o.Kind.DetailBits);
                break;
        }
        return new SceneEdit(kind, target, o);
    }

    private static bool Allows(EditKind kind, ObjectKind k) => kind switch
    {
        EditKind.Removed or EditKind.Resized or EditKind.Moved => !k.Fixture,
        EditKind.Recoloured => k.Colors.Length > 1,
        EditKind.Mirrored => k.Mirrorable,
        EditKind.DetailChanged => k.DetailBits > 0,
        _ => false,
    };

    private static SceneEdit? Add(SceneSpec a, SceneRandom rng)
    {
        var slots = a.Theme.SlotsFor(a);
        var slot = rng.Pick(slots);
        var placer = new Placer(a.Clone(), a.Theme);
        var o = placer.Place(slot, rng, 0.02f, tries: 25);
        // The index -1 marks an edit without an existing object.
        return o is null || o.Kind.Fixture ? null : new SceneEdit(EditKind.Added, -1, o.Clone());
    }

    /// <summary>Inside the frame and not burying another object (the setting's fixtures aside).</summary>
    private static bool Room(SceneSpec a, int self, SKRect r, float maxOverlap)
    {
        if (r.Left < 8 || r.Top < 8 || r.Right > SceneSpec.Width - 8 || r.Bottom > SceneSpec.Height - 2)
            return false;
        var area = r.Width * r.Height;
        for (var i = 0; i < a.Objects.Count; i++)
        {
            var other = a.Objects[i];
            // Skipping itself matters because the list still holds the object at its old place,
            // which the new bounds often overlap.
            if (i == self || other.Kind.Fixture)
                continue;
            var t = other.Bounds;
            var inter = SKRect.Intersect(r, t);
            if (inter.IsEmpty)
                continue;
            // Measured against the smaller of the two, so a small object cannot vanish behind a
            // large one: areas 20000 and 2000 at 0.25 allow 500. Each neighbour is judged alone;
            // overlaps are not summed.
            if (inter.Width * inter.Height > maxOverlap * Math.Min(area, t.Width * t.Height))
                return false;
        }
        return true;
    }

    private static float Lerp(float easy, float hard, float t) => easy + (hard - easy) * t;
}
