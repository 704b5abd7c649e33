// Completion callbacks shared by every subsystem; global on purpose so every file can name them plainly.

public delegate void SimpleCallback();

public delegate void SimpleBoolCallback(bool value);

public delegate void SimpleIntCallback(int value);

public delegate void SimpleFloatCallback(float value);
