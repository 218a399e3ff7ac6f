// The game's static references (the sound service, the scene controllers) are plain statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
