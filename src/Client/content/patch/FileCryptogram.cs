using System.Security.Cryptography;
using System.Text;
using Engine.Settings;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// The scramble kinds of pack files. The descrambling forms serve the client; the
/// scrambling forms serve the content build and fix the stored layouts as their inverses.
/// In-place file forms write the file only after the whole transform succeeded.
/// </summary>
public sealed class FileCryptogram
{
    private static bool IsFileError(Exception error) =>
        error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or OverflowException or CryptographicException or IndexOutOfRangeException;

    /// <summary>
    /// Rewrites a file in place with what <paramref name="transform"/> makes of its bytes, only once the whole transform
    /// succeeded; false when the transform gives none or a file error comes (logged after <paramref name="failLine"/> where
    /// one is given).
    /// </summary>
    private static bool _RewriteFile(string file, Func<byte[], byte[]?> transform, string? failLine = null)
    {
        try
        {
            var bytes = transform(File.ReadAllBytes(file));
            if (bytes is null) return false;
            AtomicFile.WriteAllBytes(file, bytes);
            return true;
        }
        catch (Exception error) when (IsFileError(error))
        {
            if (failLine is not null) Log.Error(failLine + error.Message);
            return false;
        }
    }

    /// <summary>The whole file, read while no one else may open it.</summary>
    private static byte[] _ReadLocked(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A memory stream holding the bytes, positioned after them.</summary>
    private static MemoryStream _Written(byte[] bytes)
    {
        var stream = new MemoryStream();
        stream.Write(bytes);
        return stream;
    }

    /// <summary>Filler bytes in front of the content.</summary>
    public static class Offset
    {
        public static byte[] OffsetEncryptBytes(byte[] content, int randomSeed, int dummySize)
        {
            var random = new Random(randomSeed);
            var block = new byte[dummySize + content.Length];
            for (int i = 0; i < dummySize; i++) block[i] = (byte)random.Next(0, 256);
            Buffer.BlockCopy(content, 0, block, dummySize, content.Length);
            return block;
        }

        public static bool OffsetEncryptFile(string sourceFile, int randomSeed, int dummySize) =>
            _RewriteFile(sourceFile, bytes => OffsetEncryptBytes(bytes, randomSeed, dummySize));

        public static bool OffsetDecryptFile(ref byte[] encryptBytes, int dummySize)
        {
            if (encryptBytes is null || dummySize < 0 || encryptBytes.Length < dummySize) return false;
            var content = new byte[encryptBytes.Length - dummySize];
            Buffer.BlockCopy(encryptBytes, dummySize, content, 0, content.Length);
            encryptBytes = content;
            return true;
        }

        public static bool OffsetDecryptFile(string encryptFile, int dummySize) =>
            _RewriteFile(encryptFile, bytes => OffsetDecryptFile(ref bytes, dummySize) ? bytes : null);

        public static MemoryStream OffsetDecryptStream(string encryptFile, int dummySize)
        {
            using var file = new FileStream(encryptFile, FileMode.Open, FileAccess.Read, FileShare.None);
            if (dummySize < 0 || file.Length < dummySize) throw new InvalidDataException("the file is shorter than its filler");
            var content = new byte[file.Length - dummySize];
            file.Position = dummySize;
            file.ReadExactly(content);
            return _Written(content);
        }
    }

    /// <summary>Every byte combined with one key byte.</summary>
    public static class XOR
    {
        public static bool XorEncryptFile(string sourceFile, byte key) => XorDecryptFile(sourceFile, key);

        public static bool XorDecryptFile(byte[] encryptBytes, byte key)
        {
            for (int i = 0; i < encryptBytes.Length; i++) encryptBytes[i] ^= key;
            return true;
        }

        public static bool XorDecryptFile(string encryptFile, byte key) =>
            _RewriteFile(encryptFile, bytes => XorDecryptFile(bytes, key) ? bytes : null);

        public static MemoryStream XorDecryptStream(string encryptFile, byte key)
        {
            var bytes = _ReadLocked(encryptFile);
            XorDecryptFile(bytes, key);
            return _Written(bytes);
        }
    }

    /// <summary>Only the first byte (head key) and the last byte (tail key) combined.</summary>
    public static class HTXOR
    {
        public static bool HTXorEncryptFile(string sourceFile, byte hKey, byte tKey) => HTXorDecryptFile(sourceFile, hKey, tKey);

        /// <summary>The two steps on the buffer; false for an empty buffer.</summary>
        public static bool HTXorDecryptFile(byte[] encryptBytes, byte hKey, byte tKey)
        {
            if (encryptBytes is null || encryptBytes.Length == 0) return false;
            encryptBytes[0] ^= hKey;
            encryptBytes[^1] ^= tKey;
            return true;
        }

        public static bool HTXorDecryptFile(string encryptFile, byte hKey, byte tKey) =>
            _RewriteFile(encryptFile, bytes => HTXorDecryptFile(bytes, hKey, tKey) ? bytes : null);

        public static MemoryStream HTXorDecryptStream(string encryptFile, byte hKey, byte tKey)
        {
            var bytes = _ReadLocked(encryptFile);
            if (!HTXorDecryptFile(bytes, hKey, tKey)) throw new InvalidDataException("an empty file cannot be descrambled");
            return _Written(bytes);
        }
    }

    /// <summary>AES-256 in CBC mode with PKCS#7 padding; key SHA-256 of the key text, IV MD5 of the IV text.</summary>
    public static class AES
    {
        private static Aes Create(string key, string iv)
        {
            var aes = Aes.Create();
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(key ?? ""));
            aes.IV = MD5.HashData(Encoding.UTF8.GetBytes(iv ?? ""));
            return aes;
        }

        public static byte[] AesEncryptBytes(byte[] content, string key, string iv)
        {
            using var aes = Create(key, iv);
            return aes.EncryptCbc(content, aes.IV, PaddingMode.PKCS7);
        }

        public static bool AesEncryptFile(string sourceFile, string key, string iv)
        {
            if (string.IsNullOrEmpty(sourceFile) || !File.Exists(sourceFile)) return false;
            return _RewriteFile(sourceFile, bytes => AesEncryptBytes(bytes, key, iv), "<color=#FF0000>File Encrypt failed.</color> ");
        }

        /// <summary>Replaces the caller's buffer by the plaintext alone (no padding bytes).</summary>
        public static bool AesDecryptFile(ref byte[] encryptBytes, string key, string iv)
        {
            try
            {
                using var aes = Create(key, iv);
                encryptBytes = aes.DecryptCbc(encryptBytes, aes.IV, PaddingMode.PKCS7);
                return true;
            }
            catch (Exception error) when (IsFileError(error))
            {
                Log.Error("<color=#FF0000>File Decrypt failed.</color> " + error.Message);
                return false;
            }
        }

        public static bool AesDecryptFile(string encryptFile, string key, string iv) =>
            _RewriteFile(encryptFile, bytes => AesDecryptFile(ref bytes, key, iv) ? bytes : null, "<color=#FF0000>File Decrypt failed.</color> ");

        public static MemoryStream AesDecryptStream(string encryptFile, string key, string iv)
        {
            var bytes = _ReadLocked(encryptFile);
            using var aes = Create(key, iv);
            return _Written(aes.DecryptCbc(bytes, aes.IV, PaddingMode.PKCS7));
        }
    }
}
