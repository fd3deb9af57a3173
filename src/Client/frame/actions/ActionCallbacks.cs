/*
 * Declares the callback signatures for actions, taking nothing or a single int, float or string.
 */
namespace ActionSystem;

public delegate void AnimCb();

public delegate void AnimIntegerCb(int eValue);

public delegate void AnimFloatCb(float eValue);

public delegate void AnimStringCb(string eValue);
