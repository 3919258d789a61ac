using System.Runtime.CompilerServices;

// As in the engine: the units' steps keep structs on the stack in every call, and clearing those frames on entry buys
// nothing, since a local is always written before it is read. The game has no stackalloc; any that comes must be
// filled before it is read.
[module: SkipLocalsInit]
