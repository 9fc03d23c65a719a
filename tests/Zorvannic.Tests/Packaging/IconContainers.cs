/*
 * Parses three icon containers from bytes in memory and returns the pictures inside, throwing
 * InvalidDataException where a signature or a checked length is wrong. The .ico reader follows a
 * table of offsets, and the .icns reader walks entries laid end to end. The executable reader goes
 * from the PE headers to the resource section and down its three directory levels. Windows formats
 * are read as little-endian and .icns as big-endian. The pictures are copied out and not decoded.
 */
using System.Buffers.Binary;
using System.Text;

namespace Zorvannic.Tests.Packaging;

/// <summary>Reads the icon containers back, as the systems that use them would, to check what was written.</summary>
public static class IconContainers
{
    /// <summary>A Windows .ico: each entry's stated size (0 meaning 256) and its picture's bytes.</summary>
    public static List<(int Size, byte[] Picture)> ReadIco(byte[] file)
    {
        // An .ico starts with a reserved zero and then the type, 1 for icons.
        if (BinaryPrimitives.ReadUInt16LittleEndian(file) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)) != 1)
            throw new InvalidDataException("not an icon file");
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        var entries = new List<(int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each entry 16, so the second entry starts at 22. Bytes
            // 0 and 1 are width and height, which must match.
            var entry = file.AsSpan(6 + 16 * i, 16);
            if (entry[0] != entry[1]) throw new InvalidDataException($"entry {i} is not square");
            // The picture's length is at 8 and its offset, counted from the start of the file, at
            // 12.
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            if (offset + length > file.Length) throw new InvalidDataException($"entry {i} runs past the end of the file");
            entries.Add((entry[0] == 0 ? 256 : entry[0], file.AsSpan(offset, length).ToArray()));
        }
        return entries;
    }

    /// <summary>A macOS .icns: each entry's type and data, after checking the lengths add up.</summary>
    public static List<(string Type, byte[] Data)> ReadIcns(byte[] file)
    {
        if (Encoding.ASCII.GetString(file, 0, 4) != "icns") throw new InvalidDataException("not an icns file");
        // The stated length covers the whole file, including these first 8 bytes.
        if (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length) throw new InvalidDataException("the stated length is not the file's");
        var entries = new List<(string, byte[])>();
        for (int at = 8; at < file.Length;)
        {
            string type = Encoding.ASCII.GetString(file, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            // An entry's length includes its own 8 bytes of type and length. Anything smaller
            // would make the data length below negative, and a length of zero would never move the
            // loop on.
            if (length < 8 || at + length > file.Length) throw new InvalidDataException($"the {type} entry's length is wrong");
            entries.Add((type, file.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        return entries;
    }

    /// <summary>
    /// The numbers Windows gives to the resource types for single icons and icon groups.
    /// </summary>
    private const int IconResource = 3, IconGroupResource = 14;

    /// <summary>The pictures of a Windows executable's icons: the data of its icon resources, found through its icon group.</summary>
    public static (int Groups, List<byte[]> Icons) ReadExeIcons(byte[] exe)
    {
        // The field at 0x3C holds the offset of the PE signature. The signature's 4 bytes and the
        // 20-byte file header put the optional header at 24 after it.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        if (Encoding.ASCII.GetString(exe, pe, 4) != "PE\0\0") throw new InvalidDataException("not a Windows executable");
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 20));
        int optional = pe + 24;
        bool pe32Plus = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(optional)) == 0x20B;
        // The data directories start later in the 64-bit layout because some of its fields are
        // wider. Each takes 8 bytes and resources are the third, hence 2 × 8 below.
        int directories = optional + (pe32Plus ? 112 : 96);
        uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(directories + 2 * 8));
        // An address of zero means the executable has no resources, which gives an empty result
        // and not an error.
        if (resourceRva == 0) return (0, []);

        // Where a virtual address lies in the file, from the section that holds it.
        int table = optional + optionalSize;
        // With a section at address 0x3000 whose data starts at 0x1A00 in the file, 0x3010 maps to
        // 0x1A10. A section reaches as far as the larger of its virtual and raw sizes.
        int ToFile(uint rva)
        {
            for (int i = 0; i < sections; i++)
            {
                var s = exe.AsSpan(table + 40 * i, 40);
                uint start = BinaryPrimitives.ReadUInt32LittleEndian(s[12..]), size = BinaryPrimitives.ReadUInt32LittleEndian(s[8..]);
                uint raw = BinaryPrimitives.ReadUInt32LittleEndian(s[20..]);
                if (rva >= start && rva < start + Math.Max(size, BinaryPrimitives.ReadUInt32LittleEndian(s[16..]))) return (int)(rva - start + raw);
            }
            throw new InvalidDataException($"no section holds the address {rva:X}");
        }

        int root = ToFile(resourceRva);
        // A directory's entries: (id, offset from the resource root, whether it leads to a further directory).
        List<(int Id, int Offset, bool IsDirectory)> Entries(int directory)
        {
            // Named entries and numbered ones are counted separately but stored in one run after
            // the 16-byte header.
            int named = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(directory + 12));
            int numbered = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(directory + 14));
            var list = new List<(int, int, bool)>();
            for (int i = 0; i < named + numbered; i++)
            {
                uint id = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(directory + 16 + 8 * i));
                uint to = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(directory + 20 + 8 * i));
                // The top bit is a flag and not part of the number: 0x80000030 means a further
                // directory at 0x30 from the root.
                list.Add(((int)(id & 0x7FFFFFFF), (int)(to & 0x7FFFFFFF), (to & 0x80000000) != 0));
            }
            return list;
        }
        // Type → name → language → data.
        List<byte[]> DataOf(int type) =>
            Entries(root).Where(t => t.Id == type && t.IsDirectory)
                .SelectMany(t => Entries(root + t.Offset)).SelectMany(n => Entries(root + n.Offset))
                .Select(l =>
                {
                    // Directory offsets count from the resource root, but this last record holds a
                    // virtual address, which has to go through the section table. The size follows
                    // it at 4.
                    var data = exe.AsSpan(root + l.Offset);
                    int at = ToFile(BinaryPrimitives.ReadUInt32LittleEndian(data));
                    return exe.AsSpan(at, BinaryPrimitives.ReadInt32LittleEndian(data[4..])).ToArray();
                }).ToList();
        // Both lists are gathered by type alone: the groups are only counted, and their contents
        // are not matched to the pictures.
        return (DataOf(IconGroupResource).Count, DataOf(IconResource));
    }
}
