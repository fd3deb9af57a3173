"""Sounds: short synthesised clips, mono 16-bit WAV of sine notes with soft edges."""
import math, struct, wave

RATE = 22050
LEVEL = 0.2  # the loudest sample, of full scale: quiet


def tone(freq, seconds):
    """A sine note with a soft start and end (silence for frequency 0)."""
    count = int(RATE * seconds)
    ramp = max(1, min(count // 4, int(RATE * 0.01)))
    for i in range(count):
        edge = min(1.0, i / ramp, (count - 1 - i) / ramp)
        yield 0.0 if freq == 0 else LEVEL * edge * math.sin(2 * math.pi * freq * i / RATE)


def write_clip(path, notes):
    samples = [s for freq, seconds in notes for s in tone(freq, seconds)]
    with wave.open(path, 'wb') as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(b''.join(struct.pack('<h', int(s * 32767)) for s in samples))
