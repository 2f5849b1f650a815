/*
 * Checks the painted icon by sampling a few pixels at two sizes, and the --write-icon path by
 * parsing the option, calling WindowIcon.Write directly and reading the resulting file's header.
 */
using System.Buffers.Binary;
using Floebreak.Content;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class IconTests
{
    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_the_same_picture_at_any_size_a_tile_with_see_through_corners(int size)
    {
        var icon = AppIcon.Paint(size);
        float s = size / 128f;
        Assert.Equal(0f, icon[0, 0].A);
        Assert.Equal(0f, icon[size - 1, size - 1].A);
        // The block's blue front face, in the same place on its grid at every size.
        var front = icon[(int)(44 * s), (int)(86 * s)];
        Assert.Equal(1f, front.A, 3);
        Assert.True(front.B > 0.85f && front.R < 0.45f, $"front face {front}");
    }

    [Fact]
    public void Write_icon_writes_a_png_of_the_install_size_and_exits_without_a_window()
    {
        using var dir = new TempFolder();
        string path = dir.File("share/icons/floebreak.png");
        var error = new StringWriter();
        var parsed = CommandLineParser.Parse(["--write-icon", path], TextWriter.Null, error);
        Assert.Equal(path, parsed.Options!.IconPath);

        Assert.Equal(ExitCodes.Ok, WindowIcon.Write(path, error));
        Assert.Equal("", error.ToString());
        byte[] png = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // In a PNG the 8-byte signature is followed by the header chunk's length and type, 4 bytes
        // each, so the width starts at byte 16 and the height at 20, both big-endian.
        Assert.Equal((WindowIcon.InstallSize, WindowIcon.InstallSize),
            (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }
}
