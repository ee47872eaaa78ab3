/*
 * Draws one level as a PNG seen from above. Save hands the level to Build, which takes an origin
 * and a row count from the extent of platforms and records, draws the track row by row, then the
 * records, then adds legend, title and limits. Fold places records and outlines, while DrawRow and
 * Band work out the same shift for the track themselves, so both sides must agree on origin,
 * RowLength and RowPitch. Drawing order matters, because later shapes lie over earlier ones.
 */
using System;
using System.Globalization;
using System.IO;
using SP = ScottPlot;

namespace Trackfire.Tools.Levels
{
    /// <summary>
    /// A top-down picture of one level, to scale: the track folded into rows of <see cref="RowLength"/> metres
    /// read like lines of text (the runner moves left to right, its left side up), platforms, every object as
    /// a symbol coloured by kind, groups outlined, and distance marks every 10 m.
    /// </summary>
    public static class LevelMap
    {
        /// <summary>
        /// Keep this a multiple of 10: Origin rounds to 10 m and DrawRow starts its marks at origin
        /// + row * RowLength, so only then do the labels of later rows fall on tens.
        /// </summary>
        public const float RowLength = 100f;
        /// <summary>Metres from one row's centre line to the next: the main platform, the side platform and a gap.</summary>
        const float RowPitch = 19f;
        const int PixelsPerMetre = 14;
        const float MainHalf = PlatformModels.MainHalfWidth + 0.2f;
        const float SideHalf = 1.2f;

        /// <summary>Draws <paramref name="level"/> (the <paramref name="position"/>-th of its file, 1-based) into a PNG at <paramref name="path"/>.</summary>
        public static void Save(LevelData level, int position, string path)
        {
            var plot = Build(level, position, out int width, out int height);
            // GetFullPath gives a bare file name the working folder as its parent. Errors in
            // making the folder or writing the picture pass on to the caller.
            string dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            plot.SavePng(path, width, height);
        }

        /// <summary>
        /// Rounds the earliest start down to a multiple of 10, also below zero: a platform from -3
        /// with its first record at 4 gives floor(-0.3) * 10 = -10.
        /// </summary>
        static float Origin(LevelData level) => MathF.Floor(MathF.Min(level.platformStart, FirstZ(level)) / 10f) * 10f;

        static float FirstZ(LevelData level)
        {
            float z = float.MaxValue;
            foreach (var r in LevelRecords.All(level)) z = MathF.Min(z, r.pos.z);
            // No record has replaced the start value, so an empty level counts as starting at 0,
            // or at platformStart if that is lower.
            return z == float.MaxValue ? 0f : z;
        }

        static float LastZ(LevelData level)
        {
            float z = MathF.Max(level.platformEnd, level.sidePlatformEnd);
            foreach (var r in LevelRecords.All(level)) z = MathF.Max(z, r.pos.z);
            return z;
        }

        /// <summary>The folded picture's point for the world point (x across, z along the track).</summary>
        static SP.Coordinates Fold(float origin, int rows, float x, float z)
        {
            // With origin 0 and 3 rows, x 2 and z 250 give row 2 and the point (50, -2 - 38) =
            // (50, -40); x is negated so that lower x lies higher up. The clamp keeps a point
            // outside the rows in the first or last one, which outline corners padded past the
            // origin rely on.
            int row = Math.Clamp((int)MathF.Floor((z - origin) / RowLength), 0, rows - 1);
            return new SP.Coordinates(z - origin - row * RowLength, -x - row * RowPitch);
        }

        static SP.Color ColorOf(uint rgb, double alpha = 1.0) => new SP.Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)(alpha * 255));

        /// <summary>
        /// Multiplier and ShootBoard share the filled square, and a kind without an arm gets the
        /// same filled circle as MagHolder, so shape alone does not identify a kind.
        /// </summary>
        static SP.MarkerShape ShapeOf(SpawnType kind) => kind switch
        {
            SpawnType.Multiplier => SP.MarkerShape.FilledSquare,
            SpawnType.MagHolder => SP.MarkerShape.FilledCircle,
            SpawnType.InterArea => SP.MarkerShape.OpenSquare,
            SpawnType.Spikes => SP.MarkerShape.FilledTriangleUp,
            SpawnType.Ramp => SP.MarkerShape.FilledDiamond,
            SpawnType.ComboSpawner => SP.MarkerShape.Cross,
            SpawnType.EnemyHolder => SP.MarkerShape.FilledTriangleDown,
            SpawnType.ShootBoard => SP.MarkerShape.FilledSquare,
            SpawnType.Explosive => SP.MarkerShape.OpenCircleWithEks,
            SpawnType.SpecialGate => SP.MarkerShape.OpenDiamond,
            SpawnType.BulletSplitter => SP.MarkerShape.TriUp,
            SpawnType.ChainSaw => SP.MarkerShape.Asterisk,
            SpawnType.RollingBlade => SP.MarkerShape.OpenCircleWithDot,
            SpawnType.LongChainSaw => SP.MarkerShape.HashTag,
            SpawnType.LongRollingBlade => SP.MarkerShape.OpenCircleWithCross,
            SpawnType.HexStand => SP.MarkerShape.OpenTriangleUp,
            SpawnType.WhackAMole => SP.MarkerShape.Eks,
            _ => SP.MarkerShape.FilledCircle,
        };

        static SP.Plot Build(LevelData level, int position, out int width, out int height)
        {
            float origin = Origin(level);
            // The extra metre gives a point exactly on a fold its own row: with origin 0 and a
            // last z of 200, 201 / 100 rounds up to 3 rows, while 200 / 100 would give 2 and Fold
            // would push the point back into the second. At least one row is needed, or the clamp
            // in Fold would get an upper bound below 0.
            int rows = Math.Max(1, (int)MathF.Ceiling((LastZ(level) + 1f - origin) / RowLength));
            var plot = new SP.Plot();
            plot.HideAxesAndGrid();
            plot.FigureBackground.Color = SP.Color.FromHex("#F4F1EA");
            plot.DataBackground.Color = SP.Color.FromHex("#F4F1EA");

            for (int row = 0; row < rows; row++) DrawRow(plot, level, origin, row);

            // DrawRecord fills both sets, so the legend can only be built after the records are
            // drawn. Sorted sets list the kinds in enum order, whatever their order in the level.
            var used = new SortedSet<SpawnType>();
            var groupKinds = new SortedSet<SpawnType>();
            foreach (var record in level.spawnableContainer?.spawnDatas ?? new List<SpawnData>())
                DrawRecord(plot, record, origin, rows, used, groupKinds, 0);

            foreach (var kind in used)
                plot.Legend.ManualItems.Add(new SP.LegendItem
                {
                    LabelText = kind.ToString(),
                    MarkerShape = ShapeOf(kind), MarkerSize = 11, MarkerColor = ColorOf(KindPalette.Rgb(kind)), MarkerLineWidth = 2,
                    LineWidth = 0,
                });
            foreach (var kind in groupKinds)
                plot.Legend.ManualItems.Add(new SP.LegendItem
                {
                    LabelText = kind + " group (outline)",
                    LineColor = ColorOf(KindPalette.Rgb(kind)), LineWidth = 2, LinePattern = SP.LinePattern.Dashed,
                });
            plot.Legend.ManualItems.Add(new SP.LegendItem { LabelText = "main platform", FillColor = ColorOf(0x8C9BAD), LineWidth = 0 });
            plot.Legend.ManualItems.Add(new SP.LegendItem { LabelText = "side platform", FillColor = ColorOf(0xB7C2CE), LineWidth = 0 });
            plot.Legend.ManualItems.Add(new SP.LegendItem { LabelText = "platform end", LineColor = SP.Colors.Black, LineWidth = 4 });
            plot.ShowLegend(SP.Edge.Right);
            plot.Legend.FontSize = 13;

            int objects = 0;
            foreach (var _ in LevelRecords.All(level)) objects++;
            plot.Title(string.Format(CultureInfo.InvariantCulture,
                "Level {0} (LevelNum {1}): platform {2:0.#} to {3:0.#} m, side platform {4:0.#} to {5:0.#} m, {6} objects; the runner runs to the right, its left side up",
                position, level.levelNum, level.platformStart, level.platformEnd, level.sidePlatformStart, level.sidePlatformEnd, objects));
            plot.Axes.Title.Label.FontSize = 16;

            // In metres. The top leaves room for the distance labels above the first row. The
            // width is the same for every level, (103 + 3) * 14 + 300 = 1784 pixels; only the
            // height follows the row count.
            double left = -3, right = RowLength + 3, top = MainHalf + 2.2, bottom = -(rows - 1) * RowPitch - PlatformModels.SideX - SideHalf - 1.5;
            plot.Axes.SetLimits(left, right, bottom, top);
            plot.Axes.SquareUnits();
            width = (int)((right - left) * PixelsPerMetre) + 300;
            height = (int)((top - bottom) * PixelsPerMetre) + 50;
            return plot;
        }

        static void DrawRow(SP.Plot plot, LevelData level, float origin, int row)
        {
            // With origin 0, row 1 covers 100 to 200 m round the centre line y = -19. The side
            // platform is shifted by minus SideX, matching the negated x in Fold.
            float rowStart = origin + row * RowLength, rowEnd = rowStart + RowLength;
            double yShift = -row * RowPitch;
            Band(plot, level.platformStart, level.platformEnd, rowStart, rowEnd, yShift + MainHalf, yShift - MainHalf, 0x8C9BAD);
            Band(plot, level.sidePlatformStart, level.sidePlatformEnd, rowStart, rowEnd,
                yShift - PlatformModels.SideX + SideHalf, yShift - PlatformModels.SideX - SideHalf, 0xB7C2CE);

            // Distance marks every 10 m, labelled with the distance along the track.
            for (float m = rowStart; m <= rowEnd + 0.01f; m += 10f)
            {
                // Both row ends get a mark, so the distance at a fold, such as 100 m, is labelled
                // at the right of one row and at the left of the next.
                double x = m - rowStart;
                var line = plot.Add.Line(x, yShift + MainHalf + 0.9, x, yShift - PlatformModels.SideX - SideHalf);
                line.LineColor = SP.Color.FromHex("#5A6472").WithAlpha(0.35);
                line.LineWidth = 1;
                line.LinePattern = SP.LinePattern.Dotted;
                var label = plot.Add.Text(m.ToString("0", CultureInfo.InvariantCulture) + " m", x, yShift + MainHalf + 0.9);
                label.LabelFontSize = 11;
                label.LabelFontColor = SP.Color.FromHex("#3D4550");
                label.LabelAlignment = SP.Alignment.LowerCenter;
            }

            // The row's far end is excluded so that END is drawn once: with origin 0, a platform
            // ending at 100 m gets it at the left of row 1, though its band ends in row 0.
            if (level.platformEnd >= rowStart && level.platformEnd < rowEnd)
            {
                double x = level.platformEnd - rowStart;
                var end = plot.Add.Line(x, yShift + MainHalf + 0.4, x, yShift - MainHalf - 0.4);
                end.LineColor = SP.Colors.Black;
                end.LineWidth = 5;
                var label = plot.Add.Text("END", x + 0.6, yShift);
                label.LabelFontSize = 13;
                label.LabelBold = true;
                label.LabelAlignment = SP.Alignment.MiddleLeft;
            }
        }

        static void Band(SP.Plot plot, float from, float to, float rowStart, float rowEnd, double yTop, double yBottom, uint rgb)
        {
            // Clips the stretch to the row: 0 to 250 m in the row from 200 to 300 becomes 200 to
            // 250, drawn from 0 to 50. A stretch with no part in the row, or no length, draws
            // nothing.
            float a = MathF.Max(from, rowStart), b = MathF.Min(to, rowEnd);
            if (b <= a) return;
            var rect = plot.Add.Rectangle(a - rowStart, b - rowStart, yBottom, yTop);
            rect.FillColor = ColorOf(rgb, 0.55);
            rect.LineWidth = 0;
        }

        static void DrawRecord(SP.Plot plot, SpawnData record, float origin, int rows, ISet<SpawnType> used, ISet<SpawnType> groupKinds, int depth)
        {
            // Members leaves nulls out, but Build passes the entries of the level's own list as
            // they are.
            if (record == null) return;
            used.Add(record.spawnType);
            if (KindPalette.IsGroup(record.spawnType))
            {
                groupKinds.Add(record.spawnType);
                Outline(plot, record, origin, rows, depth);
            }
            // Members are drawn before the group's own marker, so that marker ends up on top,
            // while the outline added above stays beneath them.
            foreach (var member in LevelRecords.Members(record)) DrawRecord(plot, member, origin, rows, used, groupKinds, depth + 1);

            var at = Fold(origin, rows, record.pos.x, record.pos.z);
            bool group = KindPalette.IsGroup(record.spawnType);
            var marker = plot.Add.Marker(at, ShapeOf(record.spawnType), group ? 16 : 12, ColorOf(KindPalette.Rgb(record.spawnType)));
            marker.MarkerLineWidth = 2;
        }

        /// <summary>A dashed box round the group and its members, in the group kind's colour.</summary>
        static void Outline(SP.Plot plot, SpawnData group, float origin, int rows, int depth)
        {
            // Starting from the group's own position gives a group without members a box too, and
            // keeps the group's marker inside the box.
            float minX = group.pos.x, maxX = group.pos.x, minZ = group.pos.z, maxZ = group.pos.z;
            foreach (var m in LevelRecords.Members(group))
                foreach (var r in LevelRecords.WithMembers(m))
                {
                    minX = MathF.Min(minX, r.pos.x); maxX = MathF.Max(maxX, r.pos.x);
                    minZ = MathF.Min(minZ, r.pos.z); maxZ = MathF.Max(maxZ, r.pos.z);
                }
            // A top-level group gets 0.9 m and a group inside it 1.2 m, which keeps their lines
            // apart when both span the same ground.
            float pad = 0.9f + 0.3f * depth;
            var a = Fold(origin, rows, minX - pad, minZ - pad);
            // This corner holds only when both ends fall in one row. For z 95 to 101 with origin 0
            // and pad 0.9 it would land in row 1, so it is measured from a instead: 94.1 + 6 + 1.8
            // = 101.9, a little past the row's end.
            var b = Fold(origin, rows, maxX + pad, maxZ + pad);
            // A group that spans a fold is outlined in the row of its first member.
            if (MathF.Floor((maxZ + pad - origin) / RowLength) != MathF.Floor((minZ - pad - origin) / RowLength))
                b = new SP.Coordinates(a.X + (maxZ - minZ) + 2 * pad, a.Y - (maxX - minX) - 2 * pad);
            var rect = plot.Add.Rectangle(Math.Min(a.X, b.X), Math.Max(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.Y, b.Y));
            var c = ColorOf(KindPalette.Rgb(group.spawnType));
            rect.FillColor = c.WithAlpha(0.08);
            rect.LineColor = c;
            rect.LineWidth = 2;
            rect.LinePattern = SP.LinePattern.Dashed;
        }
    }
}
