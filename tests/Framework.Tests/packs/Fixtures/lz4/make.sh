#!/usr/bin/env bash
# Blocks written by the reference lz4 tool (v1.9.4, Debian package lz4). The legacy frame (-l) stores every block
# compressed: 4-byte magic, then a 4-byte little-endian size and the block. The tests take the block out of the frame.
set -euo pipefail
cd "$(dirname "$0")"
for f in short.txt text-60k.txt run-5000.txt mixed-2k.bin; do
  lz4 -l -1 -f -q "$f" "$f.lz4"
  lz4 -l -12 -f -q "$f" "$f.hc.lz4"
done
