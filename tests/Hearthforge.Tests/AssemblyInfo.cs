// The engine keeps one current world (time, bus, scenes) per process, as a game does;
// tests therefore run one after another rather than side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
