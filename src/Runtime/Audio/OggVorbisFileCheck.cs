using System.Buffers.Binary;

namespace Runtime;

/// <summary>
/// OGG Vorbis: reads the file page by page from its start. Every page must be whole, of the one
/// stream the file begins, and pass its checksum, so damage anywhere is caught before the Vorbis
/// decoder (which cannot tell a damaged packet from a good one) sees it. The first page holds the
/// identification header alone; the comment and setup headers follow. The sample rate comes from
/// the identification header, the length from the last page's granule position.
/// </summary>
internal static class OggVorbisFileCheck
{
    const int PageHeaderSize = 27;
    const int MaxPageSize = PageHeaderSize + 255 + 255 * 255;
    const int IdentificationSize = 30;
    const int HeaderStartSize = 7;
    const int HeaderPackets = 3;
    const byte ContinuedPacketFlag = 1;
    const byte FirstPageFlag = 2;

    public static string? Check(Stream stream, out float seconds)
    {
        seconds = 0;
        stream.Position = 0;
        var page = new byte[MaxPageSize];
        Span<byte> headerStart = stackalloc byte[HeaderStartSize];
        var headerStartLength = 0;
        var headerPackets = 0;
        uint serial = 0;
        long sampleRate = 0, granule = 0;
        for (var index = 0; stream.Position < stream.Length; index++)
        {
            var pageStart = stream.Position;
            var problem = ReadPage(stream, page, index);
            if (problem != null) return problem;
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(14));
            var segments = page[26];
            if (index == 0)
            {
                problem = FirstPageProblem(page);
                if (problem != null) return problem;
                serial = pageSerial;
                sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(PageHeaderSize + 1 + 12));
                headerPackets = 1;
                continue;
            }
            if (pageSerial != serial) return $"the page at byte {pageStart} belongs to a second stream";
            var pageGranule = BinaryPrimitives.ReadInt64LittleEndian(page.AsSpan(6));
            // -1: no packet ends on this page.
            if (pageGranule >= 0) granule = pageGranule;

            // The comment and setup headers may span pages; only their first bytes matter here.
            var body = PageHeaderSize + segments;
            for (var segment = 0; segment < segments && headerPackets < HeaderPackets; segment++)
            {
                int lacing = page[PageHeaderSize + segment];
                var copied = Math.Min(lacing, HeaderStartSize - headerStartLength);
                page.AsSpan(body, copied).CopyTo(headerStart[headerStartLength..]);
                headerStartLength += copied;
                body += lacing;
                if (lacing == 255) continue;
                problem = HeaderProblem(headerPackets, headerStart[..headerStartLength]);
                if (problem != null) return problem;
                headerPackets++;
                headerStartLength = 0;
            }
        }
        if (headerPackets < HeaderPackets) return "the stream ends inside its headers";
        if (granule <= 0) return "no page holds any samples";
        seconds = (float)((double)granule / sampleRate);
        return null;
    }

    /// <summary>Reads one whole page into <paramref name="page"/> and checks its capture pattern, version and checksum.</summary>
    static string? ReadPage(Stream stream, byte[] page, int index)
    {
        var pageStart = stream.Position;
        if (stream.ReadAtLeast(page.AsSpan(0, PageHeaderSize), PageHeaderSize, false) < PageHeaderSize) return $"page {index} is cut off";
        if (!page.AsSpan(0, 4).SequenceEqual("OggS"u8)) return $"no page where page {index} should begin, at byte {pageStart}";
        if (page[4] != 0) return $"page {index} has version {page[4]}";
        var segments = page[26];
        if (stream.ReadAtLeast(page.AsSpan(PageHeaderSize, segments), segments, false) < segments) return $"page {index} is cut off";
        var bodySize = 0;
        foreach (var lacing in page.AsSpan(PageHeaderSize, segments)) bodySize += lacing;
        var headerSize = PageHeaderSize + segments;
        if (stream.ReadAtLeast(page.AsSpan(headerSize, bodySize), bodySize, false) < bodySize) return $"page {index} runs past the end of the file";
        var pageSize = headerSize + bodySize;
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(22));
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), 0);
        if (OggPageChecksum.Update(0, page.AsSpan(0, pageSize)) != stored) return $"page {index} fails its checksum";
        return null;
    }

    /// <summary>The first page begins the stream and holds the identification header alone: what the Vorbis decoder insists on.</summary>
    static string? FirstPageProblem(byte[] page)
    {
        if ((page[5] & FirstPageFlag) == 0 || (page[5] & ContinuedPacketFlag) != 0) return "the first page does not begin a stream";
        if (page[26] != 1 || page[PageHeaderSize] != IdentificationSize) return "the first page holds more than the identification header";
        var id = page.AsSpan(PageHeaderSize + 1, IdentificationSize);
        if (id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8)) return "no Vorbis identification header";
        if (BinaryPrimitives.ReadUInt32LittleEndian(id[7..]) != 0) return "a Vorbis version other than 0";
        var problem = SoundFileCheck.CheckChannelsAndRate(id[11], BinaryPrimitives.ReadUInt32LittleEndian(id[12..]));
        if (problem != null) return problem;
        // Block sizes are powers of two from 64 to 8192, the short one no longer than the long one.
        int shortBlock = id[28] & 0xF, longBlock = id[28] >> 4;
        if (shortBlock is < 6 or > 13 || longBlock is < 6 or > 13 || shortBlock > longBlock) return $"block sizes 2^{shortBlock} and 2^{longBlock}";
        if ((id[29] & 1) == 0) return "the identification header has no framing bit";
        return null;
    }

    static string? HeaderProblem(int packet, ReadOnlySpan<byte> start)
    {
        var (type, name) = packet == 1 ? (3, "comment") : (5, "setup");
        return start.Length == HeaderStartSize && start[0] == type && start[1..].SequenceEqual("vorbis"u8) ? null : $"no Vorbis {name} header";
    }
}
