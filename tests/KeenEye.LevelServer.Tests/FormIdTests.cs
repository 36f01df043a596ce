/*
 * Tests FormId.TryParse, which pulls the level id out of a URL-encoded form body. The accepted
 * bodies hold exactly one id field whose decoded value is plain digits within int range; the
 * refused ones break one of these rules. A small linked segment type builds a body in several
 * pieces, as a network reader may deliver it.
 */
using System.Buffers;
using System.Text;
using KeenEye.LevelServer.Http;

namespace KeenEye.LevelServer.Tests;

public sealed class FormIdTests
{
    /// <summary>
    /// Names and values are percent-decoded first (%69%64 is id, %31%37 is 17), the name ignores
    /// case, and empty pairs between ampersands are skipped.
    /// </summary>
    [Theory]
    [InlineData("id=17", 17)]
    [InlineData("id=%31%37", 17)]
    [InlineData("%69%64=5", 5)]
    [InlineData("ID=8", 8)]
    [InlineData("x=1&id=4&y=", 4)]
    [InlineData("&&id=4&", 4)]
    [InlineData("id=2147483647", int.MaxValue)]
    [InlineData("id=0007", 7)]
    [InlineData("idx=1&id=6&xid=2", 6)]
    public void FindsTheOneIdField(string body, int expected)
    {
        Assert.True(FormId.TryParse(Encoding.ASCII.GetBytes(body), out var id));
        Assert.Equal(expected, id);
    }

    /// <summary>
    /// 2147483648 is one more than int.MaxValue. A plus sign stands for a space in a form and %2B
    /// for a real plus, and neither is a digit; %EF%BC%91 is a full-width 1. A second id is refused
    /// even when both values agree.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("id")]
    [InlineData("id=")]
    [InlineData("id=abc")]
    [InlineData("id=1.5")]
    [InlineData("id=+1+")]
    [InlineData("id=%201")]
    [InlineData("id=1%")]
    [InlineData("id=2147483648")]
    [InlineData("id=-3")]
    [InlineData("id=-2147483648")]
    [InlineData("id=-0")]
    [InlineData("id=1%00")]
    [InlineData("id=%2B1")]
    [InlineData("id=+1")]
    [InlineData("id=1+")]
    [InlineData("id=1%0A")]
    [InlineData("id=%EF%BC%91")]
    [InlineData("id=99999999999999999999999999999999999999")]
    [InlineData("id=1&id=2")]
    [InlineData("id=1&ID=1")]
    [InlineData("level=1")]
    [InlineData("i=1&d=2")]
    public void RefusesFormsWithoutExactlyOneIdOfPlainDigits(string body)
    {
        Assert.False(FormId.TryParse(Encoding.ASCII.GetBytes(body), out _));
    }

    [Fact]
    public void ReadsABodySplitAcrossBuffers()
    {
        // The cuts fall inside the name (i, d) and inside the value (4, 2), so the parser has to
        // join both to get 42.
        var first = new Segment(Encoding.ASCII.GetBytes("x=1&i"));
        var last = first.Append(Encoding.ASCII.GetBytes("d=4")).Append(Encoding.ASCII.GetBytes("2"));

        Assert.True(FormId.TryParse(new ReadOnlySequence<byte>(first, 0, last, last.Memory.Length), out var id));
        Assert.Equal(42, id);
    }

    private sealed class Segment : ReadOnlySequenceSegment<byte>
    {
        public Segment(byte[] bytes) => Memory = bytes;

        /// <summary>
        /// RunningIndex counts the bytes before a segment: 5 for the second piece here and 5 + 3 =
        /// 8 for the third. Returning the new segment lets calls be chained and leaves the caller
        /// with the last one.
        /// </summary>
        public Segment Append(byte[] bytes)
        {
            var next = new Segment(bytes) { RunningIndex = RunningIndex + Memory.Length };
            Next = next;
            return next;
        }
    }
}
