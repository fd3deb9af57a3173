"""Pictures: PNG writing and reading with the standard library's zlib, and the ImageMagick calls of the
scripts that draw with fonts, gradients or JPEG (ImageMagick's convert, which .ci/run installs)."""
import os, struct, subprocess, zlib

SIGNATURE = b'\x89PNG\r\n\x1a\n'


def _chunk(kind, data):
    return struct.pack('>I', len(data)) + kind + data + struct.pack('>I', zlib.crc32(kind + data) & 0xFFFFFFFF)


def encode(width, height, rows):
    """An 8-bit RGBA PNG of already filtered rows (each a filter byte, 0, then width * 4 bytes)."""
    return (SIGNATURE + _chunk(b'IHDR', struct.pack('>IIBBBBB', width, height, 8, 6, 0, 0, 0))
            + _chunk(b'IDAT', zlib.compress(rows, 9)) + _chunk(b'IEND', b''))


def from_pixels(width, height, pixel):
    """An RGBA PNG where pixel(x, y) gives the (r, g, b, a) of each point."""
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(pixel(x, y))
    return encode(width, height, bytes(rows))


def save(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'wb') as out:
        out.write(data)


def _paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    return a if pa <= pb and pa <= pc else b if pb <= pc else c


_CHANNELS = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}


def decode(data):
    """(width, height, RGBA bytes) of a non-interlaced PNG of 8 bits a channel (grey, RGB, palette, with
    or without alpha; a tRNS chunk makes its colours transparent). Raises ValueError for anything else."""
    if data[:8] != SIGNATURE:
        raise ValueError('not a PNG')
    at, idat, palette, trns = 8, [], None, None
    width = height = depth = kind = interlace = None
    while at < len(data):
        length, name = struct.unpack('>I4s', data[at:at + 8])
        body = data[at + 8:at + 8 + length]
        at += 12 + length
        if name == b'IHDR':
            width, height, depth, kind, _, _, interlace = struct.unpack('>IIBBBBB', body)
        elif name == b'PLTE':
            palette = body
        elif name == b'tRNS':
            trns = body
        elif name == b'IDAT':
            idat.append(body)
        elif name == b'IEND':
            break
    if width is None or depth != 8 or interlace != 0 or kind not in _CHANNELS:
        raise ValueError(f'unsupported PNG (depth {depth}, colour type {kind}, interlace {interlace})')
    channels = _CHANNELS[kind]
    stride = width * channels
    raw = zlib.decompress(b''.join(idat))
    if len(raw) != (stride + 1) * height:
        raise ValueError('PNG data of the wrong length')
    out, previous = bytearray(), bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        method, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride if method else 0):
            a = line[i - channels] if i >= channels else 0
            b, c = previous[i], previous[i - channels] if i >= channels else 0
            if method == 1:
                line[i] = (line[i] + a) & 0xFF
            elif method == 2:
                line[i] = (line[i] + b) & 0xFF
            elif method == 3:
                line[i] = (line[i] + (a + b) // 2) & 0xFF
            elif method == 4:
                line[i] = (line[i] + _paeth(a, b, c)) & 0xFF
            elif method != 0:
                raise ValueError(f'unknown PNG filter {method}')
        out.extend(_rgba(line, kind, palette, trns))
        previous = line
    return width, height, bytes(out)


def _rgba(line, kind, palette, trns):
    if kind == 6:
        return line
    out = bytearray()
    if kind == 2:
        key = struct.unpack('>HHH', trns) if trns and len(trns) == 6 else None
        for i in range(0, len(line), 3):
            r, g, b = line[i:i + 3]
            out += bytes((r, g, b, 0 if key == (r, g, b) else 255))
    elif kind == 0:
        key = struct.unpack('>H', trns)[0] if trns and len(trns) == 2 else None
        for v in line:
            out += bytes((v, v, v, 0 if v == key else 255))
    elif kind == 4:
        for i in range(0, len(line), 2):
            out += bytes((line[i], line[i], line[i], line[i + 1]))
    else:
        for v in line:
            alpha = trns[v] if trns and v < len(trns) else 255
            out += palette[v * 3:v * 3 + 3] + bytes((alpha,))
    return out


def convert(*args):
    """Runs ImageMagick's convert with these arguments."""
    subprocess.run(['convert', *args], check=True)


def convert_pixels(path):
    """The decoded RGBA pixels of any picture ImageMagick reads (the JPEGs): (width, height, bytes)."""
    size = subprocess.run(['convert', path, '-format', '%w %h', 'info:'], check=True, capture_output=True, text=True).stdout.split()
    pixels = subprocess.run(['convert', path, '-depth', '8', 'rgba:-'], check=True, capture_output=True).stdout
    return int(size[0]), int(size[1]), pixels
