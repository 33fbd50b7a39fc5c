/*
 * Checks a text label that can be fed either a string or raw characters. Both routes set the same
 * content, which can be read back as characters or as a string. The version number tells a reader
 * whether the shown text has changed. The last test measures allocations, which is why the class
 * belongs to the collection that runs on its own.
 */
using System.Text;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class TextTests
{
    private static Text Label() => new HeadlessHost().Scene.CreateObject("Label").AddComponent<Text>();

    /// <summary>A builder of several chunks, as one grown by many appends is.</summary>
    private static StringBuilder Chunked(string text)
    {
        // The small capacity is used up after four characters, and later appends go into new
        // chunks. SetChars must therefore join the pieces correctly.
        var builder = new StringBuilder(4);
        foreach (var c in text) builder.Append(c);
        return builder;
    }

    [Fact]
    public void Characters_set_from_a_builder_read_back_as_a_string_made_once_on_the_first_ask()
    {
        var label = Label();
        var column = Chunked("13\n14\n75 % (67 of 89)\n0:46\n1950");

        label.SetChars(column);

        // Reads the characters before the string is first asked for, so this check does not depend
        // on Value having been built.
        Assert.Equal(column.ToString(), label.Chars.ToString());
        var value = label.Value;
        Assert.Equal(column.ToString(), value);
        Assert.Same(value, label.Value);
    }

    [Fact]
    public void The_version_moves_on_every_change_of_what_is_shown_and_on_nothing_else()
    {
        var label = Label();
        var seen = label.Version;
        // Compares with the last version seen and then moves on to the current one, so each call
        // judges only the change just made.
        void Changed(bool expected)
        {
            Assert.Equal(expected, label.Version != seen);
            seen = label.Version;
        }

        label.SetChars(Chunked("4\n6"));
        Changed(true);
        label.SetChars(Chunked("4\n6"));
        Changed(false);
        label.SetChars("4\n6".AsSpan());
        Changed(false);
        // A new string object with equal text, so the unchanged version must come from comparing
        // content and not references.
        label.Value = new string("4\n6");
        Changed(false);
        label.Value = "4\n7";
        Changed(true);
        // The new text is a prefix of the old one, so a comparison that ignored length would miss
        // the change. Reading the value back also shows that no old tail remains.
        label.SetChars(Chunked("4\n"));
        Changed(true);
        Assert.Equal("4\n", label.Value);
        // Null is taken as empty text, which still counts as a change from what was shown.
        label.Value = null!;
        Changed(true);
        Assert.Equal(0, label.Chars.Length);
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void Characters_after_a_string_replace_it_and_a_string_after_characters_replaces_them()
    {
        var label = Label();
        label.Value = "Kills";
        label.SetChars(Chunked("Head shots"));
        Assert.Equal("Head shots", label.Value);

        label.Value = "Accuracy";
        Assert.Equal("Accuracy", label.Chars.ToString());
        // These 44 characters exceed the texts set before, so the buffer has to grow without
        // losing any.
        label.SetChars(Chunked("a longer text than the buffer held before it"));
        Assert.Equal("a longer text than the buffer held before it", label.Value);
    }

    [Fact]
    public void Characters_set_within_the_room_made_for_them_allocate_nothing()
    {
        var label = Label();
        // Room for 64 characters is made before counting starts; the longest text below has 31.
        // The builders are also filled beforehand, so only SetChars is measured.
        label.ReserveChars(64);
        var first = Chunked("4\n6\n59 % (13 of 22)\n0:33\n600");
        var second = Chunked("13\n14\n75 % (67 of 89)\n0:46\n1950");
        var sameAgain = Chunked("13\n14\n75 % (67 of 89)\n0:46\n1950");

        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetChars(first);
        label.SetChars(second);
        // A separate builder with the same text also covers the path where nothing changes.
        label.SetChars(sameAgain);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(second.ToString(), label.Chars.ToString());
    }
}
