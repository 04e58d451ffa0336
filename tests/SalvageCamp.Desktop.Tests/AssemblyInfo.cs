// The game's shared components are class-wide statics: two worlds at once would overwrite each other's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
