/*
 * Builds one piece of a level's layout, from a painted road to a barn, out of simple boxes,
 * cylinders and spheres. BuildArea hangs a child on the given root, places and turns it as the
 * piece says, and picks the shapes by the piece's kind, inline or through a helper for that kind.
 * Helpers work in the child's local space, with the footprint centred on the origin and y = 0 at
 * its foot, so the yaw carries over to what they add. Solid things pass collide: true or end with
 * one Solid block; parts with neither are only seen. Flat layers differ by millimetres in height
 * so that paint shows above asphalt and asphalt above ground patches.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// The pieces laid on a footprint. Keys of every one: kind, position (the centre, [x, z]), size
/// ([width, depth]: local X and Z, so a road runs along its depth), yaw, and optionally height and
/// color. The flat ones (road, zebra, pavement, parking, the ground patches, crops, track) have
/// no collider: they are walked on. Water is built with the ground, which it cuts.
/// </summary>
public static partial class LevelEnvironment
{
    /// <summary>
    /// The zebra takes this as its fallback, so a written colour replaces it there; Road and
    /// Parking paint with it directly, and a written colour changes only their asphalt.
    /// </summary>
    private static readonly Color Marking = new(0.9f, 0.9f, 0.86f);

    /// <summary>
    /// Kinds are matched by exact spelling and there is no default case: a kind not listed here
    /// leaves an empty child and raises no error. A height left out falls back to a figure chosen
    /// per kind, such as 4.8 for a canopy.
    /// </summary>
    private static void BuildArea(SceneObject root, PieceDefinition piece)
    {
        var at = root.CreateChild(piece.Kind);
        at.Transform.Position = piece.At;
        at.Transform.Rotation = Rotation.Euler(0f, piece.Yaw, 0f);
        var size = piece.Footprint;
        // The piece's own colour wins over the kind's fallback. Parts that don't go through Tint,
        // such as a platform's edge line or a shed's roof, keep their fixed colour whatever the
        // piece says.
        Color Tint(Color fallback) => piece.Color is { } written ? ColorCode.Parse(written, "color") : fallback;
        switch (piece.Kind)
        {
            case "road": Road(at, size, Tint(new Color(0.22f, 0.22f, 0.24f))); break;
            case "zebra":
                // Stripes are 0.55 wide and 1.1 apart, the first centred 0.5 in from the edge. A
                // width of 4 gives centres at -1.5, -0.4 and 0.7; the next, 1.8, is past the limit
                // of 1.75. They reach up to 0.035, above a road's own paint at 0.027, so a zebra
                // laid over a road at the same height covers its dashes.
                for (var x = -size.X / 2f + 0.5f; x <= size.X / 2f - 0.25f; x += 1.1f)
                    Part(at, "Stripe", new Vector3(x, 0.03f, 0f), new Vector3(0.55f, 0.01f, size.Y), Surface.Paint, Tint(Marking));
                break;
            case "pavement": Part(at, "Pavement", new Vector3(0f, 0.04f, 0f), new Vector3(size.X, 0.08f, size.Y), Surface.Pavement, Tint(new Color(0.62f, 0.6f, 0.57f))); break;
            case "parking": Parking(at, size, Tint(new Color(0.24f, 0.24f, 0.25f))); break;
            case "grass": Patch(at, size, Surface.Grass, Tint(new Color(0.3f, 0.42f, 0.22f))); break;
            case "dirt": Patch(at, size, Surface.Dirt, Tint(new Color(0.42f, 0.33f, 0.22f))); break;
            case "gravel": Patch(at, size, Surface.Gravel, Tint(new Color(0.5f, 0.48f, 0.44f))); break;
            case "concrete": Patch(at, size, Surface.Concrete, Tint(new Color(0.58f, 0.57f, 0.54f))); break;
            case "deck": Deck(at, size, Tint(new Color(0.55f, 0.54f, 0.5f))); break;
            case "canopy": Canopy(at, size, piece.Height ?? 4.8f, Tint(new Color(0.75f, 0.15f, 0.12f))); break;
            case "platform":
                // Boxes are placed by their centre, so each is lifted by half its height to stand
                // on the ground.
                Part(at, "Platform", new Vector3(0f, (piece.Height ?? 0.9f) / 2f, 0f), new Vector3(size.X, piece.Height ?? 0.9f, size.Y), Surface.Concrete, Tint(new Color(0.6f, 0.58f, 0.55f)), collide: true);
                // The line is 0.01 thick and centred 0.005 above the top, so it rests exactly on
                // the platform. It marks the local +X side only; the yaw decides which way that
                // edge faces.
                Part(at, "Edge Line", new Vector3(size.X / 2f - 0.4f, (piece.Height ?? 0.9f) + 0.005f, 0f), new Vector3(0.3f, 0.01f, size.Y), Surface.Paint, new Color(0.9f, 0.8f, 0.2f));
                break;
            case "stall": Stall(at, size, Tint(new Color(0.7f, 0.2f, 0.18f))); break;
            case "tent": Tent(at, size, piece.Height ?? 2.6f, Tint(new Color(0.35f, 0.42f, 0.3f))); break;
            case "swings": Swings(at, size, Tint(new Color(0.2f, 0.45f, 0.7f))); break;
            case "slide": Slide(at, size, Tint(new Color(0.85f, 0.65f, 0.1f))); break;
            case "crops": Crops(at, size, piece.Height ?? 0.9f, Tint(new Color(0.45f, 0.55f, 0.2f))); break;
            case "barn": Barn(at, size, piece.Height ?? 5.5f, Tint(new Color(0.55f, 0.16f, 0.12f))); break;
            case "silo":
                // The footprint's width serves as the diameter and its depth is not used. The cap
                // is a sphere centred on the rim, so only its upper half shows: a silo 6 wide has
                // a cap 3.6 tall that rises 1.8 above the piece's height.
                var h = piece.Height ?? 11f;
                Part(at, "Silo", new Vector3(0f, h / 2f, 0f), new Vector3(size.X, h, size.X), Surface.Metal, Tint(new Color(0.68f, 0.68f, 0.66f)), PrimitiveMesh.Cylinder, collide: true);
                Part(at, "Cap", new Vector3(0f, h, 0f), new Vector3(size.X, size.X * 0.6f, size.X), Surface.Metal, new Color(0.5f, 0.5f, 0.5f), PrimitiveMesh.Sphere);
                break;
            case "scaffold": Scaffold(at, size, piece.Height ?? 7f, Tint(new Color(0.6f, 0.6f, 0.6f))); break;
            case "container": Containers(at, size, piece.Height ?? 2.6f, Tint(new Color(0.2f, 0.4f, 0.55f))); break;
            case "graves":
                // A 10 by 8 plot gets x = -4.2, -2.2, -0.2, 1.8, 3.8 and z = -3.2, -0.2, 2.8, so
                // 15 stones, each with its own collider. The limits test a stone's centre, so the
                // last in a row may stick out past the edge.
                for (var x = -size.X / 2f + 0.8f; x < size.X / 2f; x += 2f)
                    for (var z = -size.Y / 2f + 0.8f; z < size.Y / 2f; z += 3f)
                        Part(at, "Headstone", new Vector3(x, 0.45f, z), new Vector3(0.7f, 0.9f, 0.18f), Surface.Concrete, Tint(new Color(0.55f, 0.56f, 0.55f)), collide: true);
                break;
            case "bench":
                // Only the width is used; the seat is 0.45 deep whatever the footprint. The back
                // stands on the +Z side, so the bench faces local -Z.
                Part(at, "Seat", new Vector3(0f, 0.45f, 0f), new Vector3(size.X, 0.08f, 0.45f), Surface.Wood, Tint(new Color(0.45f, 0.3f, 0.17f)), collide: true);
                Part(at, "Back", new Vector3(0f, 0.75f, 0.2f), new Vector3(size.X, 0.4f, 0.06f), Surface.Wood, Tint(new Color(0.45f, 0.3f, 0.17f)));
                Part(at, "Legs", new Vector3(0f, 0.2f, 0f), new Vector3(size.X - 0.2f, 0.4f, 0.35f), Surface.Metal, new Color(0.15f, 0.15f, 0.15f));
                break;
            case "pallets":
                // The height covers the solid stack alone; the wrapped load adds 0.5 on top
                // without a collider, so the default 1.2 looks 1.7 tall.
                var stack = piece.Height ?? 1.2f;
                Part(at, "Pallets", new Vector3(0f, stack / 2f, 0f), new Vector3(size.X, stack, size.Y), Surface.Wood, Tint(new Color(0.6f, 0.47f, 0.3f)), collide: true);
                Part(at, "Wrap", new Vector3(0f, stack + 0.25f, 0f), new Vector3(size.X * 0.9f, 0.5f, size.Y * 0.9f), Surface.Paint, new Color(0.75f, 0.78f, 0.8f));
                break;
            case "shed":
                var sh = piece.Height ?? 2.6f;
                Part(at, "Shed", new Vector3(0f, sh / 2f, 0f), new Vector3(size.X, sh, size.Y), Surface.Wood, Tint(new Color(0.42f, 0.36f, 0.28f)), collide: true);
                Part(at, "Roof", new Vector3(0f, sh + 0.06f, 0f), new Vector3(size.X + 0.4f, 0.12f, size.Y + 0.4f), Surface.Metal, new Color(0.25f, 0.27f, 0.28f));
                // Local -Z is the front, as it is for the barn, the tent and the containers. The
                // door is 0.04 thick and centred 0.02 outside the wall, so it lies against the
                // wall instead of sharing its plane.
                Part(at, "Door", new Vector3(0f, 1f, -size.Y / 2f - 0.02f), new Vector3(0.9f, 2f, 0.04f), Surface.Wood, new Color(0.2f, 0.15f, 0.1f));
                break;
        }
    }

    /// <summary>
    /// The few colours every fitting shares, so a level's trims, frames and dark openings cost
    /// one material each however many pieces carry them.
    /// </summary>
    private static readonly Color Steel = new(0.3f, 0.32f, 0.33f), Opening = new(0.12f, 0.1f, 0.09f);

    /// <summary>
    /// The top lies at 0.012, under the asphalt's 0.02, so a road or car park crossing a patch at
    /// the same height stays visible.
    /// </summary>
    private static void Patch(SceneObject at, Vector2 size, Surface surface, Color tint) =>
        Part(at, "Patch", new Vector3(0f, 0.006f, 0f), new Vector3(size.X, 0.012f, size.Y), surface, tint);

    /// <summary>Asphalt with a dashed centre line and solid edge lines, running along the depth.</summary>
    private static void Road(SceneObject at, Vector2 size, Color tint)
    {
        // Asphalt fills 0 to 0.02 and the paint 0.017 to 0.027: the lines are sunk in slightly and
        // still show 0.007 above. Keep that order if either thickness changes.
        Part(at, "Asphalt", new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Y), Surface.Asphalt, tint);
        // Dashes are 2.2 long with gaps of 2.8. A depth of 20 gives centres at -8, -3, 2 and 7; a
        // road 3 deep or less gets none.
        for (var z = -size.Y / 2f + 2f; z < size.Y / 2f - 1f; z += 5f)
            Part(at, "Dash", new Vector3(0f, 0.022f, z), new Vector3(0.15f, 0.01f, 2.2f), Surface.Paint, Marking);
        foreach (var side in new[] { -1f, 1f })
            Part(at, "Edge Line", new Vector3(side * (size.X / 2f - 0.35f), 0.022f, 0f), new Vector3(0.12f, 0.01f, size.Y), Surface.Paint, Marking);
    }

    /// <summary>Bays 2.6 m wide off a central aisle, or one row when the lot is shallow.</summary>
    private static void Parking(SceneObject at, Vector2 size, Color tint)
    {
        Part(at, "Asphalt", new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Y), Surface.Asphalt, tint);
        // Bay lines are 5 long, so two rows centred 2.5 in from the ends reach the edges and leave
        // an aisle of the depth less 10, at least 4 at the threshold of 14.
        var rows = size.Y >= 14f ? new[] { -size.Y / 2f + 2.5f, size.Y / 2f - 2.5f } : new[] { 0f };
        // One line more than there are bays: a width of 26 gives 11 lines for 10 bays. The 0.01 of
        // slack keeps the last line when repeated adding drifts just past the edge; any width left
        // over falls on the +X side.
        foreach (var z in rows)
            for (var x = -size.X / 2f; x <= size.X / 2f + 0.01f; x += 2.6f)
                Part(at, "Bay Line", new Vector3(x, 0.022f, z), new Vector3(0.12f, 0.01f, 5f), Surface.Paint, Marking);
    }

    /// <summary>A bridge deck with a railing down both long sides: the only way over the water.</summary>
    private static void Deck(SceneObject at, Vector2 size, Color tint)
    {
        // The slab spans -0.27 to 0.03, so it sits mostly below ground level, and it is 0.3 wider
        // than the footprint on each side, which puts the railings on concrete and not on its rim.
        Part(at, "Deck", new Vector3(0f, -0.12f, 0f), new Vector3(size.X + 0.6f, 0.3f, size.Y), Surface.Concrete, tint);
        // The 2 taken off the width is the room for the two footways, each 1 wide: a deck 8 wide
        // has 6 of roadway.
        Part(at, "Roadway", new Vector3(0f, 0.035f, 0f), new Vector3(size.X - 2f, 0.02f, size.Y), Surface.Asphalt, new Color(0.23f, 0.23f, 0.25f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Railing is told only a length, a height and a colour, so this child carries the
            // offset to the deck's side.
            var rail = at.CreateChild("Bridge Railing");
            rail.Transform.LocalPosition = new Vector3(side * (size.X / 2f), 0f, 0f);
            Railing(rail, size.Y, 1.15f, new Color(0.3f, 0.33f, 0.35f));
            Part(at, "Footway", new Vector3(side * (size.X / 2f - 0.5f), 0.09f, 0f), new Vector3(1f, 0.14f, size.Y), Surface.Pavement, new Color(0.6f, 0.6f, 0.58f));
        }
    }

    /// <summary>A forecourt roof on four columns over islands of pumps, one island every five metres of width.</summary>
    private static void Canopy(SceneObject at, Vector2 size, float height, Color fascia)
    {
        var white = new Color(0.88f, 0.88f, 0.86f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Part(at, "Column", new Vector3(x * (size.X / 2f - 1f), height / 2f, z * (size.Y / 2f - 1f)), new Vector3(0.45f, height, 0.45f), Surface.Paint, white, collide: true);
        // The roof is 0.6 thick and centred 0.3 above the height, so the piece's height is the
        // clearance beneath it. The fascia is wider by 0.05 on each side and shows as a coloured
        // band around the rim.
        Part(at, "Roof", new Vector3(0f, height + 0.3f, 0f), new Vector3(size.X, 0.6f, size.Y), Surface.Paint, white);
        Part(at, "Fascia", new Vector3(0f, height + 0.3f, 0f), new Vector3(size.X + 0.1f, 0.35f, size.Y + 0.1f), Surface.Paint, fascia);
        // The cast drops the fraction and Max keeps one island on a narrow canopy. A width of 12
        // gives 2 islands, centred in equal shares at x = -3 and 3.
        var islands = Math.Max(1, (int)(size.X / 5f));
        for (var i = 0; i < islands; i++)
        {
            var x = -size.X / 2f + (i + 0.5f) * size.X / islands;
            Part(at, "Island", new Vector3(x, 0.1f, 0f), new Vector3(1.1f, 0.2f, 3.4f), Surface.Concrete, new Color(0.62f, 0.62f, 0.6f));
            foreach (var z in new[] { -0.8f, 0.8f })
            {
                // The pump's foot is at 0.2, the top of the island. Pumps and columns block a
                // walker; the low island does not.
                Part(at, "Pump", new Vector3(x, 0.95f, z), new Vector3(0.7f, 1.5f, 0.5f), Surface.Paint, white, collide: true);
                Part(at, "Pump Head", new Vector3(x, 1.6f, z), new Vector3(0.72f, 0.3f, 0.52f), Surface.Paint, fascia);
            }
        }
    }

    private static void Stall(SceneObject at, Vector2 size, Color canvas)
    {
        var wood = new Color(0.45f, 0.32f, 0.2f);
        // The counter fills the front half of the footprint, from -Z to the middle, and is the
        // stall's only collider; the back half stays open under the awning.
        Part(at, "Counter", new Vector3(0f, 0.45f, -size.Y / 4f), new Vector3(size.X, 0.9f, size.Y / 2f), Surface.Wood, wood, collide: true);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Part(at, "Pole", new Vector3(x * (size.X / 2f - 0.05f), 1.1f, z * (size.Y / 2f - 0.05f)), new Vector3(0.07f, 2.2f, 0.07f), Surface.Wood, wood);
        Part(at, "Awning", new Vector3(0f, 2.25f, 0f), new Vector3(size.X + 0.3f, 0.08f, size.Y + 0.3f), Surface.Paint, canvas);
        // Slightly higher and 0.02 deeper than the awning, so the middle third shows on top and at
        // both ends.
        Part(at, "Awning Stripe", new Vector3(0f, 2.3f, 0f), new Vector3(size.X / 3f, 0.08f, size.Y + 0.32f), Surface.Paint, new Color(0.92f, 0.9f, 0.85f));
    }

    /// <summary>
    /// Walls take 70% of the height and the roof 30%, so the default 2.6 has its eaves at 1.82 and
    /// its ridge at 2.6. The body is one solid box: the flap is a dark panel, not a way in.
    /// </summary>
    private static void Tent(SceneObject at, Vector2 size, float height, Color canvas)
    {
        Part(at, "Tent", new Vector3(0f, height * 0.35f, 0f), new Vector3(size.X, height * 0.7f, size.Y), Surface.Paint, canvas, collide: true);
        Roof(at, size, height * 0.7f, height * 0.3f, canvas, Surface.Paint);
        Part(at, "Flap", new Vector3(0f, height * 0.3f, -size.Y / 2f - 0.02f), new Vector3(size.X * 0.3f, height * 0.6f, 0.03f), Surface.Paint, Opening);
    }

    /// <summary>A pitched roof: two slabs meeting at a ridge along the depth.</summary>
    private static void Roof(SceneObject at, Vector2 size, float eaves, float rise, Color tint, Surface surface)
    {
        // Half the width plus an overhang of 0.3 is the level reach of one slab, and with the rise
        // it makes a right triangle. A barn 10 wide has half = 5.3 and rise = 3, so the pitch is
        // about 29.5 degrees and the slab about 6.1 long.
        var half = size.X / 2f + 0.3f;
        var pitch = MathF.Atan2(rise, half) * (180f / MathF.PI);
        var slope = MathF.Sqrt(half * half + rise * rise);
        foreach (var side in new[] { -1f, 1f })
        {
            var slab = Part(at, "Roof", new Vector3(side * half / 2f, eaves + rise / 2f, 0f), new Vector3(slope, 0.15f, size.Y + 0.4f), surface, tint);
            // The slab is centred halfway between eaves and ridge, so the turn must lower its
            // outer end. The sign flips with the side; with equal signs the two would lie parallel
            // instead of meeting.
            slab.Transform.LocalRotation = Rotation.Euler(0f, 0f, side * -pitch);
        }
    }

    /// <summary>
    /// The frame's height and depth are fixed; only the width comes from the footprint. No part has
    /// a collider.
    /// </summary>
    private static void Swings(SceneObject at, Vector2 size, Color frame)
    {
        foreach (var x in new[] { -size.X / 2f, size.X / 2f })
            foreach (var z in new[] { -0.6f, 0.6f })
            {
                var leg = Part(at, "Leg", new Vector3(x, 1.2f, z * 0.5f), new Vector3(0.1f, 2.5f, 0.1f), Surface.Metal, frame);
                leg.Transform.LocalRotation = Rotation.Euler(z * 20f, 0f, 0f);
            }
        Part(at, "Bar", new Vector3(0f, 2.4f, 0f), new Vector3(size.X, 0.1f, 0.1f), Surface.Metal, frame);
        // Two passes, at a quarter of the width either side of the middle: -1 and 1 for a width of
        // 4. The slack of 0.01 guards the second against rounding. The step is half the width, so
        // the width must be more than 0 for the loop to end.
        for (var x = -size.X / 4f; x <= size.X / 4f + 0.01f; x += size.X / 2f)
        {
            Part(at, "Chains", new Vector3(x, 1.5f, 0f), new Vector3(0.45f, 1.7f, 0.02f), Surface.Metal, new Color(0.6f, 0.6f, 0.6f));
            Part(at, "Seat", new Vector3(x, 0.6f, 0f), new Vector3(0.5f, 0.06f, 0.25f), Surface.Paint, new Color(0.1f, 0.1f, 0.1f));
        }
    }

    private static void Slide(SceneObject at, Vector2 size, Color chute)
    {
        Part(at, "Tower", new Vector3(0f, 0.9f, -size.Y / 2f + 0.6f), new Vector3(1.2f, 1.8f, 1.2f), Surface.Paint, new Color(0.2f, 0.5f, 0.3f), collide: true);
        Part(at, "Tower Roof", new Vector3(0f, 2.6f, -size.Y / 2f + 0.6f), new Vector3(1.4f, 0.15f, 1.4f), Surface.Paint, new Color(0.75f, 0.2f, 0.15f));
        // The tower takes the first 1.2 of the depth and the chute the rest, whose middle is
        // always z = 0.6.
        var run = size.Y - 1.2f;
        // The length is the hypotenuse of the run and a drop of 1.8, whose square is about 3.2. A
        // depth of 5 leaves a run of 3.8, so the chute is 4.2 long at about 25 degrees, from 1.85
        // at the tower down to 0.05.
        var chuteObj = Part(at, "Chute", new Vector3(0f, 0.95f, 0.6f), new Vector3(0.7f, 0.08f, MathF.Sqrt(run * run + 3.2f)), Surface.Paint, chute);
        chuteObj.Transform.LocalRotation = Rotation.Euler(MathF.Atan2(1.8f, run) * (180f / MathF.PI), 0f, 0f);
    }

    /// <summary>Rows of a crop on tilled earth, along the depth: cover a crouching walker disappears into.</summary>
    private static void Crops(SceneObject at, Vector2 size, float height, Color leaf)
    {
        Patch(at, size, Surface.Dirt, new Color(0.36f, 0.27f, 0.18f));
        // Rows 0.55 wide every 1.5 leave lanes of 0.95; a width of 6 gives four. Each stops 0.5
        // short of both ends, and none has a collider, so a walker passes through them.
        for (var x = -size.X / 2f + 0.6f; x < size.X / 2f; x += 1.5f)
            Part(at, "Row", new Vector3(x, height / 2f, 0f), new Vector3(0.55f, height, size.Y - 1f), Surface.Grass, leaf);
    }

    private static void Barn(SceneObject at, Vector2 size, float height, Color boards)
    {
        Part(at, "Barn", new Vector3(0f, height / 2f, 0f), new Vector3(size.X, height, size.Y), Surface.Wood, boards, collide: true);
        // The roof comes on top of the piece's height: a barn 10 wide and 5.5 high has its ridge
        // at 8.5.
        Roof(at, size, height, size.X * 0.3f, new Color(0.25f, 0.25f, 0.26f), Surface.Metal);
        // Doors stop at 4, or 0.5 below the eaves on a low barn: a height of 4 gives doors of 3.5.
        var doorHeight = MathF.Min(4f, height - 0.5f);
        Part(at, "Doors", new Vector3(0f, doorHeight / 2f, -size.Y / 2f - 0.03f), new Vector3(size.X * 0.4f, doorHeight, 0.05f), Surface.Wood, Opening);
        Part(at, "Trim", new Vector3(0f, doorHeight / 2f, -size.Y / 2f - 0.05f), new Vector3(0.15f, doorHeight, 0.04f), Surface.Paint, new Color(0.9f, 0.88f, 0.82f));
    }

    /// <summary>Tubes and boards up the front face of whatever stands behind; the frame is one solid block to walkers.</summary>
    private static void Scaffold(SceneObject at, Vector2 size, float height, Color tube)
    {
        foreach (var x in Along(size.X, 2.5f))
            foreach (var z in new[] { -size.Y / 2f, size.Y / 2f })
                Part(at, "Standard", new Vector3(x, height / 2f, z), new Vector3(0.06f, height, 0.06f), Surface.Metal, tube);
        // One floor of boards every 2: the default height of 7 gives floors at 2, 4 and 6, each
        // with a rail 1 above it on the front only. Below 2 there are none.
        for (var y = 2f; y <= height; y += 2f)
        {
            Part(at, "Boards", new Vector3(0f, y, 0f), new Vector3(size.X, 0.06f, size.Y), Surface.Wood, new Color(0.55f, 0.42f, 0.25f));
            Part(at, "Guard Rail", new Vector3(0f, y + 1f, -size.Y / 2f), new Vector3(size.X, 0.05f, 0.05f), Surface.Metal, tube);
        }
        // The tubes and boards carry no colliders of their own; this block stands in for them, so
        // nobody walks between the standards.
        Solid(at, new Vector3(size.X, height, size.Y));
    }

    /// <summary>Shipping containers stacked to the height asked, each ribbed down its long sides.</summary>
    private static void Containers(SceneObject at, Vector2 size, float height, Color paint)
    {
        const float One = 2.6f;
        // The height is rounded to whole containers, never fewer than one: 5 / 2.6 is 1.92, so two
        // are stacked and the result is 5.2 high.
        var stack = Math.Max(1, (int)MathF.Round(height / One));
        for (var level = 0; level < stack; level++)
        {
            var y = level * One + One / 2f;
            // The 0.04 taken off each box leaves a thin seam between stacked containers.
            Part(at, "Container", new Vector3(0f, y, 0f), new Vector3(size.X, One - 0.04f, size.Y), Surface.Metal, paint);
            foreach (var z in Along(size.Y - 0.6f, 1.2f))
                foreach (var side in new[] { -1f, 1f })
                    Part(at, "Rib", new Vector3(side * (size.X / 2f + 0.03f), y, z), new Vector3(0.06f, One * 0.9f, 0.12f), Surface.Metal, Steel);
            Part(at, "Doors", new Vector3(0f, y, -size.Y / 2f - 0.03f), new Vector3(size.X * 0.95f, One * 0.9f, 0.04f), Surface.Metal, paint);
        }
        // Sized from the stack as built and not from the height asked, so the collider matches
        // what is seen.
        Solid(at, new Vector3(size.X, stack * One, size.Y));
    }
}
