/*
 * Feeds BundleArchive.Parse plain, unenciphered bundle bytes that are shortened, altered or at the
 * format's size limits. Bad bytes may end only in a BundleException that names the bundle; a
 * different exception type fails the test. The input comes from BundleFixture or a fresh
 * BundleWriter, and the Path constant is just the name given to Parse, as no file is read.
 */
using System.Buffers.Binary;
using Carrom.Engine.Assets;

namespace Carrom.Engine.Tests.Assets;

public sealed class BundleArchiveLimitTests
{
    private const string Path = "abs/abcommon";

    [Fact]
    public void EveryShortenedBundleIsABundleErrorAndNeverACrash()
    {
        var plain = BundleFixture.Writer().ToBytes();

        // Runs from zero bytes up to one byte short of the whole, so each proper prefix must be
        // refused.
        for (var length = 0; length < plain.Length; length++)
        {
            var error = Assert.Throws<BundleException>(() => BundleArchive.Parse(plain[..length], Path));
            Assert.Equal(Path, error.BundlePath);
        }
    }

    [Fact]
    public void EveryFlippedTableByteIsEitherHarmlessOrABundleError()
    {
        var plain = BundleFixture.Writer().ToBytes();
        // The integer at offset 12 is the size of the table after the header. The loop therefore
        // covers header and table but leaves the entries' data alone.
        var tableEnd = BundleFormat.HeaderSize + BinaryPrimitives.ReadInt32LittleEndian(plain.AsSpan(12));

        for (var at = 0; at < tableEnd; at++)
        {
            var damaged = (byte[])plain.Clone();
            // The mask is not zero, so the byte really changes, and the fresh clone keeps the
            // damage to one byte at a time.
            damaged[at] ^= 0x5A;
            try
            {
                BundleArchive.Parse(damaged, Path);
            }
            catch (BundleException e)
            {
                Assert.Contains(Path, e.Message);
            }
        }
    }

    [Theory]
    [InlineData(BundleFormat.MaxNameBytes, true)]
    [InlineData(BundleFormat.MaxNameBytes + 1, false)]
    public void EntryNamesAreAtMostTheirLimit(int length, bool accepted)
    {
        var writer = new BundleWriter();
        var name = new string('a', length);

        if (accepted)
        {
            var archive = BundleArchive.Parse(writer.AddRaw(name, [1]).ToBytes(), Path);
            Assert.True(archive.Contains(name, BundleEntryKind.Raw));
        }
        else
        {
            // An overlong name is already refused by the writer, so no bundle with one is built
            // here.
            Assert.Throws<ArgumentException>(() => writer.AddRaw(name, [1]));
        }
    }

    [Theory]
    [InlineData(BundleFormat.MaxEntries, true)]
    [InlineData(BundleFormat.MaxEntries + 1, false)]
    public void ABundleHoldsAtMostItsEntryLimit(int count, bool accepted)
    {
        var writer = new BundleWriter();
        // The writer gets no more rows than the limit. For the refused case the count at offset 8
        // is then overwritten with one more than the table holds, and the message must quote that
        // count.
        for (var i = 0; i < Math.Min(count, BundleFormat.MaxEntries); i++)
        {
            writer.AddRaw(i.ToString("x5"), []);
        }

        var plain = writer.ToBytes();
        BinaryPrimitives.WriteInt32LittleEndian(plain.AsSpan(8), count);

        if (accepted)
        {
            Assert.Equal(count, BundleArchive.Parse(plain, Path).Count);
        }
        else
        {
            Assert.Contains($"{count} entries", Assert.Throws<BundleException>(() => BundleArchive.Parse(plain, Path)).Message);
        }
    }

    [Fact]
    public void AnEmptyBundleOpensWithNothingInIt()
    {
        var archive = BundleArchive.Parse(new BundleWriter().ToBytes(), Path);

        Assert.Equal(0, archive.Count);
        Assert.Null(archive.ReadDocument("AdditionConfig"));
    }
}
